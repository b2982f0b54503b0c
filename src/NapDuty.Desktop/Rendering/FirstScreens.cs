using NapDuty.Game.Menus;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// The sprites of the start-up screen and the main menu. They are packed at the top of the atlas, and a start
/// loads those rows alone (9 MB with their mipmaps instead of 67), the rest when the first sprite outside them is
/// drawn. One missing here still draws: it only brings the whole atlas in early.
/// </summary>
public static class FirstScreens
{
    public static readonly IReadOnlySet<string> Sprites = Build();

    private static HashSet<string> Build()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            // The start-up screen.
            "sky_night", "glow", "moon", "star", "star_white", "cloud", "bed_single", "kid_03", "quilt_2", "emote_zzz",
            // The main menu's classroom behind its buttons.
            "floor", "wall", "window", "bed_double", "teacher_idle", "kid_11_crawl_0", "emote_heart",
            "kid_00", "kid_01", "kid_02", "kid_04", "kid_05", "kid_06", "kid_07", "kid_08", "kid_10",
            "quilt_0", "quilt_1", "quilt_3", "quilt_4", "quilt_5",
            // Its buttons' icons and the egg fragments' corner.
            "icon_punch", "icon_play", "icon_book", "icon_music", "icon_sound", "icon_home", "emote_question", "emote_sparkle",
            "fragment_1", "fragment_2", "fragment_3", "fragment_4", "fragment_5",
        };
        // The picture book's pages are laid out with the menu and drawn with it.
        foreach (var page in CollectionPages.All)
        {
            names.Add(page.Portrait);
            foreach (var badge in page.Badges) names.Add(badge);
        }
        return names;
    }
}
