using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The result screen's three little pictures, painted as cards with the room's own furniture, kids and
/// teacher shrunk into them: a perfect nap under the moon, a thumbs up, and a room gone wild.
/// </summary>
public static class ResultPainter
{
    private static readonly SKColor TeacherHair = new(0x5A, 0x3C, 0x38);

    /// <summary>Three kids sleeping happily under a smiling moon, three gold stars, sparkles.</summary>
    public static void Perfect(Ink ink)
    {
        using var card = Card(ink);
        ink.Shadow(card, 4, 4, 70);
        ink.Inside(card, () =>
        {
            using (var sky = new SKPath())
            {
                sky.AddRect(new SKRect(0, 0, ink.Width, 108));
                ink.FillV(sky, Pal.NightTop, Pal.NightBottom);
            }
            foreach (var (x, y) in new[] { (108f, 84f), (138f, 72f), (196f, 80f), (268f, 40f), (300f, 22f), (244f, 16f), (96f, 30f), (24f, 96f) })
                ink.Dot(x, y, 1.7f, SKColors.White.WithAlpha(200));
            using (var cloud = FurniturePainter.Cloud(282, 94, 12))
                ink.Fill(cloud, SKColors.White.WithAlpha(120));
            Floor(ink, 104);
            using (var dusk = new SKPath())
            {
                dusk.AddRect(new SKRect(0, 104, ink.Width, ink.Height));
                ink.Fill(dusk, Pal.NightTop.WithAlpha(55));
            }
            SmilingMoon(ink, 58, 54, 30);
            int[] kids = { 1, 4, 10 }, quilts = { 2, 5, 3 };
            for (int i = 0; i < 3; i++) KidInBed(ink, 92 + i * 68, 148, 0.64f, kids[i], Mood.Asleep, quilts[i]);
            for (int i = 0; i < 3; i++)
            {
                float x = 92 + i * 68;
                IconPainter.Letter(ink, x + 18, 108, 4.2f, Pal.Sky);
                IconPainter.Letter(ink, x + 28, 97, 3f, Pal.Lilac);
            }
            GoldStar(ink, 118, 46, 15.5f, -14);
            GoldStar(ink, 202, 46, 15.5f, 14);
            GoldStar(ink, 160, 34, 20, 0);
            Sparkle(ink, 256, 30, 7.5f, SKColors.White);
            Sparkle(ink, 288, 62, 5, Pal.Butter);
            Sparkle(ink, 234, 78, 4.5f, Pal.Pink);
            Sparkle(ink, 100, 16, 5, Pal.Butter);
            Sparkle(ink, 20, 30, 4, SKColors.White);
        });
        ink.Stroke(card, 3.5f);
    }

    /// <summary>The teacher giving a thumbs up beside a kid dozing off in bed.</summary>
    public static void Pass(Ink ink)
    {
        using var card = Card(ink);
        ink.Shadow(card, 4, 4, 70);
        ink.Inside(card, () =>
        {
            Room(ink);
            Place(ink, 66, 36, 0.5f, 112, 96, FurniturePainter.Window);
            KidInBed(ink, 122, 140, 0.64f, 5, Mood.Asleep, 1);
            IconPainter.Letter(ink, 144, 100, 5f, Pal.Sky);
            IconPainter.Letter(ink, 157, 87, 3.6f, Pal.Lilac);
            IconPainter.Letter(ink, 166, 77, 2.6f, Pal.Pink);
            Teacher(ink, 232, 186, 1.12f, TeacherPose.ThumbsUp);
            Sparkle(ink, 276, 76, 6.5f, Pal.Butter);
            Sparkle(ink, 266, 58, 4, SKColors.White);
            Sparkle(ink, 290, 100, 4, Pal.Pink);
            FurniturePainter.Heart(ink, 190, 92, 5f, Pal.Coral, 2.2f);
        });
        ink.Stroke(card, 3.5f);
    }

    /// <summary>A noisy room: a kid wailing in bed, toys and a quilt flying, the teacher at her wits' end.</summary>
    public static void Fail(Ink ink)
    {
        using var card = Card(ink);
        ink.Shadow(card, 4, 4, 70);
        ink.Inside(card, () =>
        {
            Room(ink);
            // a burst of noise behind the crying kid
            using (var burst = Ink.Star(96, 118, 54, 36, 12, -75))
                ink.Fill(burst, Pal.Butter.WithAlpha(150));
            Place(ink, 96, 142, 0.64f, 92, 140, i => FurniturePainter.Bed(i, 1));
            Place(ink, 96, 142 - 27 * 0.64f, 0.64f, 80, 72, i => KidPainter.Portrait(i, KidLook.All[1], Mood.Crying));
            SoundMarks(ink, 96, 124, 30);
            Place(ink, 158, 164, 0.7f, 56, 44, LitterPainter.Bricks, 8);
            Flying(ink, 150, 48, 0.42f, 80, 76, i => FurniturePainter.Quilt(i, 4), 24, -1);
            Flying(ink, 204, 30, 0.85f, 36, 40, PropPainter.ToyBlock, -22, -1);
            Flying(ink, 52, 46, 0.72f, 40, 40, PropPainter.Basketball, 0, 1);
            Flying(ink, 170, 104, 0.8f, 40, 44, PropPainter.Bear, 32, -1);
            Flying(ink, 118, 78, 0.55f, 72, 56, PropPainter.PoliceCar, -18, -1);
            Teacher(ink, 246, 186, 1.12f, TeacherPose.Frazzled);
            Place(ink, 290, 44, 0.8f, 40, 40, i => IconPainter.Emote(i, "exclaim"));
            Place(ink, 58, 100, 0.7f, 40, 40, i => IconPainter.Emote(i, "anger"));
        });
        ink.Stroke(card, 3.5f);
    }

    private static SKPath Card(Ink ink) => Ink.Round(6, 4, ink.Width - 12, ink.Height - 14, 24);

    /// <summary>The classroom's wall strip along the top and its plank floor below.</summary>
    private static void Room(Ink ink)
    {
        const float s = 0.66f;
        Floor(ink, 96 * s - 4);
        for (float x = 0; x < ink.Width; x += 128 * s - 0.5f) At(ink, x, 0, s, 128, 96, FurniturePainter.Wall);
    }

    private static void Floor(Ink ink, float top)
    {
        const float s = 0.6f;
        for (float y = top; y < ink.Height; y += 128 * s - 0.5f)
            for (float x = 0; x < ink.Width; x += 128 * s - 0.5f)
                At(ink, x, y, s, 128, 128, FurniturePainter.Floor);
    }

    private static void KidInBed(Ink ink, float x, float y, float s, int kid, Mood mood, int quilt)
    {
        Place(ink, x, y, s, 92, 140, i => FurniturePainter.Bed(i, 1));
        Place(ink, x, y - 27 * s, s, 80, 72, i => KidPainter.Portrait(i, KidLook.All[kid], mood));
        Place(ink, x, y + 26 * s, s, 80, 76, i => FurniturePainter.Quilt(i, quilt));
    }

    /// <summary>The teacher with her feet at (x, feet).</summary>
    private static void Teacher(Ink ink, float x, float feet, float s, TeacherPose pose)
    {
        // her picture is 72 x 120 with the feet 6 px above its bottom
        Place(ink, x, feet - 54 * s, s, 72, 120, i =>
        {
            TeacherPainter.Paint(i, pose);
            if (pose == TeacherPose.Frazzled) Frazzle(i);
        });
    }

    /// <summary>Stray hairs, sweat and a tangled scribble over the teacher's head, in her own picture's space.</summary>
    private static void Frazzle(Ink ink)
    {
        // frizz: short curled wisps standing off her hair
        foreach (float deg in new[] { -150f, -122f, -58f, -30f })
        {
            float a = deg * MathF.PI / 180f, ca = MathF.Cos(a), sa = MathF.Sin(a);
            float x0 = 36 + ca * 22, y0 = 33 + sa * 22, x1 = 36 + ca * 30, y1 = 33 + sa * 30;
            ink.Curve(x0, y0, (x0 + x1) / 2 - sa * 4, (y0 + y1) / 2 + ca * 4, x1, y1, 2.2f, Pal.Outline);
        }
        EmotePainter.Drop(ink, 63, 22, 5.5f, Pal.TearBlue, 2f);
        EmotePainter.Drop(ink, 9, 30, 4.2f, Pal.TearBlue, 1.8f);
        // a scribbled ball of loops, never quite closing on itself
        using var tangle = new SKPath();
        for (int i = 0; i <= 120; i++)
        {
            float t = i / 120f, a = t * 5.3f * 2 * MathF.PI;
            float rr = 6 + 3 * MathF.Sin(t * 7.1f), x = 36 + 3 * MathF.Sin(t * 9) + rr * 1.3f * MathF.Cos(a);
            float y = -15 + 2 * MathF.Cos(t * 11) + rr * 0.75f * MathF.Sin(a);
            if (i == 0) tangle.MoveTo(x, y); else tangle.LineTo(x, y);
        }
        ink.Stroke(tangle, 1.8f, Pal.Outline);
    }

    /// <summary>A toy in mid-air with a few speed lines trailing behind it (dir -1: flying left, 1: right).</summary>
    private static void Flying(Ink ink, float x, float y, float s, float w, float h, Action<Ink> paint, float degrees, int dir)
    {
        float back = -dir * (MathF.Max(w, h) * s * 0.5f + 4);
        for (int i = -1; i <= 1; i++)
        {
            float ly = y + i * 6, lx = x + back;
            ink.Line(lx, ly, lx - dir * (i == 0 ? 14 : 9), ly + 2, 2.2f, Pal.Outline.WithAlpha(150));
        }
        Place(ink, x, y, s, w, h, paint, degrees);
    }

    private static void SoundMarks(Ink ink, float cx, float cy, float r)
    {
        foreach (float deg in new[] { 10f, -15f, -40f })
            for (int s = -1; s <= 1; s += 2)
            {
                float a = deg * MathF.PI / 180f;
                float dx = MathF.Cos(a) * s, dy = MathF.Sin(a);
                ink.Line(cx + dx * r, cy + dy * r, cx + dx * (r + 7), cy + dy * (r + 7), 3f, Pal.Outline);
            }
    }

    private static void SmilingMoon(Ink ink, float cx, float cy, float r)
    {
        HudPainter.Glow(ink.Canvas, cx, cy, r * 1.5f, Pal.Moon.WithAlpha(110));
        IconPainter.Moon(ink, cx, cy, r);
        float ex = cx - r * 0.47f, ey = cy + r * 0.02f;
        ink.Curve(ex - r * 0.15f, ey, ex, ey + r * 0.13f, ex + r * 0.15f, ey, 3f, Pal.Outline);
        ink.Curve(cx - r * 0.46f, cy + r * 0.45f, cx - r * 0.3f, cy + r * 0.62f, cx - r * 0.12f, cy + r * 0.5f, 2.6f, Pal.Outline);
        ink.Dot(cx - r * 0.66f, cy + r * 0.3f, r * 0.1f, Pal.Blush.WithAlpha(180));
    }

    private static void GoldStar(Ink ink, float x, float y, float r, float degrees)
    {
        using var star = Ink.SoftStar(x, y, r, r * 0.47f, 5, -90 + degrees);
        ink.Soft(star, Pal.Sun, 3f, shadow: true);
        ink.Dot(x - r * 0.28f, y - r * 0.22f, r * 0.13f, SKColors.White.WithAlpha(210));
    }

    private static void Sparkle(Ink ink, float x, float y, float r, SKColor c)
    {
        using var s = Ink.SoftStar(x, y, r, r * 0.3f, 4);
        ink.Shape(s, c, 1.8f);
    }

    /// <summary>Paints another sprite's picture (w x h design px) shrunk by s with its centre at (x, y).</summary>
    private static void Place(Ink ink, float x, float y, float s, float w, float h, Action<Ink> paint, float degrees = 0)
    {
        var c = ink.Canvas;
        c.Save();
        c.Translate(x, y);
        if (degrees != 0) c.RotateDegrees(degrees);
        c.Scale(s);
        c.Translate(-w / 2, -h / 2);
        using (var sub = new Ink(c, w, h)) paint(sub);
        c.Restore();
    }

    /// <summary>As <see cref="Place"/>, with the picture's top-left corner at (x, y).</summary>
    private static void At(Ink ink, float x, float y, float s, float w, float h, Action<Ink> paint) =>
        Place(ink, x + w * s / 2, y + h * s / 2, s, w, h, paint);
}
