namespace NapDuty.Game.Data;

/// <summary>
/// The pictures the data files may name, by kind. The desktop paints them (its art book) into the atlas, which
/// a headless run never has, so the game keeps the names it relies on here and checks the data files against
/// them at load; a desktop test keeps this list and the art book in step.
/// A kind matters, not just a name: a portrait must have a painting for every mood the kid's face shows,
/// so "floor" is no portrait even though it is painted.
/// </summary>
public static class ContentPictures
{
    public const int KidCount = 12;
    public const int CrawlFrames = 2;
    public const int QuiltCount = 6;
    public const int ParentCount = 12;
    public const int ParentFrames = 2;

    /// <summary>
    /// The parent at the door on the open day shows these; the desktop test holds them to the atlas like the others.
    /// </summary>
    public static readonly bool ParentsPainted = true;

    /// <summary>The paintings of a portrait by mood, added to its name ("" is the sleeping face itself).</summary>
    public static readonly string[] MoodSuffixes = { "", "_drowsy", "_restless", "_awake", "_crying", "_laughing" };

    private static readonly HashSet<string> s_portraits = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_crawl = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_quilts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_parents = new(StringComparer.Ordinal);

    static ContentPictures()
    {
        for (int k = 0; k < KidCount; k++)
        {
            s_portraits.Add(Portrait(k));
            for (int f = 0; f < CrawlFrames; f++) s_crawl.Add(Portrait(k) + "_crawl_" + f);
        }
        for (int q = 0; q < QuiltCount; q++) s_quilts.Add("quilt_" + q);
        for (int p = 0; p < ParentCount; p++)
            for (int f = 0; f < ParentFrames; f++) s_parents.Add("parent_" + p.ToString("00") + "_" + f);
    }

    private static string Portrait(int kid) => "kid_" + kid.ToString("00");

    public static bool IsPortrait(string? name) => name != null && s_portraits.Contains(name);
    public static bool IsCrawlFrame(string? name) => name != null && s_crawl.Contains(name);
    public static bool IsQuilt(string? name) => name != null && s_quilts.Contains(name);
    public static bool IsParentPicture(string? name) => name != null && s_parents.Contains(name);

    /// <summary>Every picture of the kinds above that the atlas must hold: portraits in every mood, crawl frames, quilts.</summary>
    public static IEnumerable<string> Painted()
    {
        foreach (var p in s_portraits)
            foreach (var mood in MoodSuffixes) yield return p + mood;
        foreach (var c in s_crawl) yield return c;
        foreach (var q in s_quilts) yield return q;
    }

    public static IEnumerable<string> ParentPictures() => s_parents;
}
