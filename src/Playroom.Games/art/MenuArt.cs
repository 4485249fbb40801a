using System.Numerics;
using Playroom.Engine;
using static Playroom.Art.Toon;

namespace Playroom.Art;

/// <summary>The logo, the two backgrounds and the menu's header strip and game card.</summary>
public static class MenuArt
{
    public const string WideMenuBackground = "bg_menu_wide", WideGameBackground = "bg_game_wide";
    public static readonly Vector2 TallBackgroundSize = new(1080, 1920), WideBackgroundSize = new(2520, 1080);
    /// <summary>The game card's picture: the card and its lip fill the top <see cref="GameCardBody"/> rows; the rows below let its shadow fade out.</summary>
    public static readonly Vector2 GameCardSize = new(460, 450);
    public const float GameCardBody = 420f;
    /// <summary>Tall menu sky: the card grid scrolls over everything below this row, so no cloud sits there.</summary>
    public const float TallMenuCloudFloor = 710f;
    /// <summary>Wide menu sky: on the widest window the card grid begins at this column, so no cloud reaches past it.</summary>
    public const float WideMenuCloudRight = 800f;

    public static void Register()
    {
        Toon.Register("logo", 800, 500, Logo);
        // The backgrounds are soft and huge: painted at half size and scaled up smoothly.
        Toon.Register("bg_menu", 1080, 1920, c => Background(c, calm: false), resolution: 0.5f);
        Toon.Register("bg_game", 1080, 1920, c => Background(c, calm: true), resolution: 0.5f);
        // Landscape windows get backdrops of their own (21:9), not the tall ones stretched.
        Toon.Register(WideMenuBackground, (int)WideBackgroundSize.X, (int)WideBackgroundSize.Y, c => Background(c, calm: false), resolution: 0.5f);
        Toon.Register(WideGameBackground, (int)WideBackgroundSize.X, (int)WideBackgroundSize.Y, c => Background(c, calm: true), resolution: 0.5f);
        Toon.Register("menu_header", 1080, 420, MenuHeader);
        Toon.Register("game_button", (int)GameCardSize.X, (int)GameCardSize.Y, GameButton);
    }

    // ------------------------------------------------------------------ logo

    private static void Logo(PixelCanvas c)
    {
        // a soft golden sunburst badge behind the two heads
        var badge = CanvasPath.Star(400, 262, 14, 224, 194, 0.5f);
        GoldBadge(c, badge, V(400, 230), 260, 8);
        Rays(c, badge, 400, 262, 14, 250, 0.1f, 0.18f);

        var dice = new Dice(7);
        for (int i = 0; i < 26; i++)
        {
            float a = dice.Range(0, MathF.Tau), r = dice.Range(240, 380);
            float x = 400 + r * MathF.Cos(a) * 1.05f, y = 260 + r * MathF.Sin(a) * 0.62f;
            if (x < 14 || x > 786 || y < 14 || y > 486) continue;
            ConfettiBit(c, x, y, dice.Range(12, 20), dice.Range(7, 10), dice.Range(0, 3), ConfettiColors[i % ConfettiColors.Length]);
        }

        // Bodo leans in from the left, Pipo from the right
        c.Save();
        c.Transform = Matrix3x2.CreateTranslation(-256, -262) * Matrix3x2.CreateRotation(-0.1f) * Matrix3x2.CreateScale(0.76f) * Matrix3x2.CreateTranslation(272, 300);
        CharacterArt.WithOutline(1.2f, () => CharacterArt.DrawBodo(c, Mood.Happy, headOnly: true));
        c.Restore();
        c.Save();
        c.Transform = Matrix3x2.CreateTranslation(-256, -206) * Matrix3x2.CreateRotation(0.1f) * Matrix3x2.CreateScale(0.78f) * Matrix3x2.CreateTranslation(530, 296);
        CharacterArt.WithOutline(1.2f, () => CharacterArt.DrawPipo(c, Mood.Happy, headOnly: true));
        c.Restore();

        GoldStar(c, 400, 78, 62, 7, -MathF.PI / 2 + 0.12f);
        Sparkle(c, 312, 40, 18, Color.White);
        Sparkle(c, 492, 58, 14, Color.White);
        Sparkle(c, 60, 200, 14, Palette.Sun);
        Sparkle(c, 742, 170, 16, Palette.Sun);
    }

    // ------------------------------------------------------------------ backgrounds

    /// <summary>Sky, sun glow, clouds and rolling hills; the game background is paler and quieter so boards read well.</summary>
    internal static void Background(PixelCanvas c, bool calm)
    {
        float w = c.Width, h = c.Height;
        // Features are placed for the tall backdrop; a wide one spreads them across and keeps
        // them a little smaller, with more of them so the width is not bare.
        bool wide = w > h;
        float ky = wide ? 0.62f : 1f;
        int more = wide ? 2 : 1;
        var full = CanvasPath.RoundedRect(0, 0, w, h, 0);
        if (calm)
            c.Fill(full, Paint.Linear(V(0, 0), V(0, h), (0f, Color.FromHex(0xBFE4FF)), (0.55f, Color.FromHex(0xE8F5FF)), (1f, Color.FromHex(0xFFF4E4))));
        else
            c.Fill(full, Paint.Linear(V(0, 0), V(0, h), (0f, Color.FromHex(0x6FC1FF)), (0.5f, Color.FromHex(0xB5E2FF)), (0.8f, Color.FromHex(0xE4F6FF)), (1f, Color.FromHex(0xF2FBFF))));

        // sun glow in the top right corner
        c.Fill(CanvasPath.Circle(w * 0.85f, h * 0.1f, 640 * ky), Paint.Radial(V(w * 0.85f, h * 0.1f), 640 * ky,
            (0f, Color.FromHex(0xFFF7CF, calm ? 0.55f : 0.8f)), (0.35f, Color.FromHex(0xFFF3B0, calm ? 0.2f : 0.35f)), (1f, Color.FromHex(0xFFF3B0, 0))));

        // big soft bokeh circles
        var dice = new Dice(calm ? 31u : 17u);
        for (int i = 0; i < 9 * more; i++)
        {
            float x = dice.Range(0, w), y = dice.Range(100 * ky, h * 0.7f), r = dice.Range(60, 160) * ky;
            c.FillCircle(x, y, r, Color.White.WithAlpha(calm ? 0.10f : 0.12f));
        }

        // clouds
        var clouds = calm
            ? new[] { (190f, 300f, 0.9f), (860f, 560f, 0.7f), (420f, 900f, 0.55f) }
            : new[] { (180f, 330f, 1.1f), (820f, 620f, 0.9f), (300f, 980f, 0.75f), (900f, 1200f, 0.6f) };
        foreach (var (x, y, s) in clouds)
        {
            // Under the menu's card grid a cloud's flat white base peeks out below a card and
            // reads as a tab hanging from it: the menu sky keeps its clouds where no card lies.
            if (!wide && !calm && y + CloudBelow * s > TallMenuCloudFloor) continue;
            if (!wide) { Cloud(c, x, y, s, calm ? 0.8f : 0.95f); continue; }
            // each cloud once per third of the width, at a height that fits the shorter sky
            for (int k = 0; k < 3; k++)
            {
                float cx = (x / 1080f + k) * w / 3f;
                if (!calm && cx + CloudRight * s * 0.8f > WideMenuCloudRight) continue;
                Cloud(c, cx, 60 + (y - 200) * 0.45f + k * 25, s * 0.8f, calm ? 0.8f : 0.95f);
            }
        }

        // confetti and sparkles drifting in the sky
        for (int i = 0; i < (calm ? 14 : 34) * more; i++)
        {
            float x = dice.Range(20, w - 20), y = dice.Range(60 * ky, h * 0.72f);
            var col = ConfettiColors[dice.Int(ConfettiColors.Length)].WithAlpha(calm ? 0.28f : 0.55f);
            if (i % 5 == 0) Sparkle(c, x, y, dice.Range(10, 18), Color.White.WithAlpha(calm ? 0.5f : 0.85f));
            else ConfettiBit(c, x, y, dice.Range(14, 24), dice.Range(8, 12), dice.Range(0, 3.1f), col);
        }

        // rolling hills, far to near
        float a = calm ? 0.75f : 1f;
        Hill(c, h - 470 * ky, 70 * ky, 0.0f, Color.Lerp(Color.FromHex(0xB9EBC0), Color.White, calm ? 0.35f : 0).WithAlpha(a), Color.FromHex(0x9ADCA5).WithAlpha(a));
        Hill(c, h - 330 * ky, 90 * ky, 1.7f, Color.Lerp(Color.FromHex(0x8FDC86), Color.White, calm ? 0.35f : 0).WithAlpha(a), Color.FromHex(0x6FC96A).WithAlpha(a));
        Hill(c, h - 190 * ky, 60 * ky, 3.1f, Color.Lerp(Palette.Grass, Color.White, calm ? 0.3f : 0).WithAlpha(a), Color.FromHex(0x4FB24A).WithAlpha(a));

        if (!calm)
        {
            // little flowers on the nearest hill
            var fd = new Dice(5);
            for (int i = 0; i < 16 * more; i++)
            {
                float x = fd.Range(30, w - 30), y = fd.Range(h - 150 * ky, h - 40 * ky);
                Flower(c, x, y, fd.Range(9, 14), ConfettiColors[fd.Int(4)]);
            }
        }
    }

    private static void Hill(PixelCanvas c, float top, float amp, float phase, Color light, Color dark)
    {
        float w = c.Width, h = c.Height;
        const float rim = 9;
        // the crest: a smooth curve through gently rising and falling points
        const int n = 7;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
            pts[i] = V(-10 + (w + 20) * i / (n - 1), top - amp * (0.5f + 0.5f * MathF.Sin(phase + i * 1.9f)));
        var segs = new (Vector2 C1, Vector2 C2, Vector2 To)[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = pts[Math.Max(0, i - 1)]; var p1 = pts[i]; var p2 = pts[i + 1]; var p3 = pts[Math.Min(n - 1, i + 2)];
            segs[i] = (p1 + (p2 - p0) / 6f, p2 - (p3 - p1) / 6f, p2);
        }
        var down = V(0, rim);
        // the hill itself, its crest a little lower than the rim line
        var hill = new CanvasPath().MoveTo(-10, h + 10).LineTo(pts[0] + down);
        foreach (var (c1, c2, to) in segs) hill.CubicTo(c1 + down, c2 + down, to + down);
        hill.LineTo(w + 10, h + 10).Close();
        c.Fill(hill, Paint.Vertical(top - amp, top + 260, light, dark));
        // a light rim: the band between the crest and its lowered copy
        var band = new CanvasPath().MoveTo(pts[0]);
        foreach (var (c1, c2, to) in segs) band.CubicTo(c1, c2, to);
        band.LineTo(pts[^1] + down);
        for (int i = n - 2; i >= 0; i--) band.CubicTo(segs[i].C2 + down, segs[i].C1 + down, pts[i] + down);
        band.Close();
        c.Fill(band, Color.Lerp(light, Color.White, 0.45f).WithAlpha(light.A));
    }

    // how far a cloud of size 1 reaches below and right of its point
    private const float CloudBelow = 62f, CloudRight = 136f;

    internal static CanvasPath CloudPath(float x, float y, float s)
    {
        var p = new CanvasPath();
        p.AddCircle(x - 70 * s, y + 10 * s, 52 * s);
        p.AddCircle(x, y - 24 * s, 74 * s);
        p.AddCircle(x + 78 * s, y + 4 * s, 58 * s);
        p.AddCircle(x + 30 * s, y - 60 * s, 46 * s);
        p.AddRoundedRect(x - 122 * s, y + 4 * s, 258 * s, 58 * s, 29 * s);
        return p;
    }

    internal static void Cloud(PixelCanvas c, float x, float y, float s, float alpha)
    {
        var p = CloudPath(x, y, s);
        c.FillBlurred(p, new Color(0.2f, 0.4f, 0.7f, 0.12f * alpha), 10 * s, 0, 12 * s);
        c.Save();
        c.Opacity = alpha;
        c.Fill(p, Paint.Vertical(y - 110 * s, y + 62 * s, Color.White, Color.FromHex(0xE6F2FF)));
        c.Restore();
    }

    private static void Flower(PixelCanvas c, float x, float y, float r, Color petal)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 - MathF.PI / 2;
            c.FillCircle(x + r * 0.9f * MathF.Cos(a), y + r * 0.9f * MathF.Sin(a), r * 0.62f, petal.Lighter(0.2f));
        }
        c.FillCircle(x, y, r * 0.5f, Palette.Sun);
    }

    // ------------------------------------------------------------------ header and card

    /// <summary>A white rounded strip with a grey lip; tinted at run time.</summary>
    private static void MenuHeader(PixelCanvas c)
    {
        var strip = CanvasPath.RoundedRect(28, 18, 1024, 360, 90);
        c.DropShadow(strip, 0, 16, 14, new Color(0.1f, 0.1f, 0.3f, 0.28f));
        c.Fill(CanvasPath.RoundedRect(28, 40, 1024, 360, 90), Color.FromHex(0xC9CCD6));
        c.Fill(strip, Paint.Vertical(18, 378, Color.White, Color.FromHex(0xEEEFF3)));
        c.FillInnerShadow(strip, Color.FromHex(0xB8BCC8, 0.6f), 14, -0, -14);
        c.Stroke(CanvasPath.RoundedRect(48, 36, 984, 324, 74), 6, Color.White.WithAlpha(0.9f));
        // dotted trim
        for (int i = 0; i < 18; i++) c.FillCircle(104 + i * 51.5f, 340, 6, Color.FromHex(0xD9DCE4));
        Shine(c, 300, 70, 220, 18, 0, 0.8f);
    }

    /// <summary>The card each game icon sits on: white, a soft lip and shadow.</summary>
    private static void GameButton(PixelCanvas c)
    {
        var card = CanvasPath.RoundedRect(18, 10, 424, 380, 60);
        c.DropShadow(CanvasPath.RoundedRect(18, 22, 424, 380, 60), 0, 8, 10, new Color(0.1f, 0.1f, 0.35f, 0.3f));
        c.Fill(CanvasPath.RoundedRect(18, 26, 424, 380, 60), Color.FromHex(0xD3D9E8));
        c.Fill(card, Paint.Vertical(10, 390, Color.White, Color.FromHex(0xF2F5FB)));
        c.FillInnerShadow(card, Color.FromHex(0xC5CDE0, 0.7f), 10, 0, -10);
        c.Stroke(CanvasPath.RoundedRect(30, 22, 400, 356, 50), 4, Color.White);
        Shine(c, 130, 40, 80, 10, 0, 0.9f);
    }
}
