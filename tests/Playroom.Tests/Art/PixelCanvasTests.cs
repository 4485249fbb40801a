/*
 * Paints simple shapes on a PixelCanvas and holds the result against plain geometry. For opaque
 * paint the sum of alpha over all pixels equals the painted area, since an edge pixel adds just
 * the part that is covered; AlphaSum does this for a canvas or a finished picture. Other tests
 * probe single pixels, where pixel x spans x to x + 1 and has its centre at x + 0.5. Tests of the
 * byte output go through ToImage first.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Tests.Art;

public class PixelCanvasTests
{
    private static double AlphaSum(PixelCanvas c)
    {
        double sum = 0;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++) sum += c.GetPixel(x, y).A;
        return sum;
    }

    private static double AlphaSum(PictureImage img)
    {
        double sum = 0;
        // Starts at the first alpha byte and steps a pixel at a time; dividing by 255 gives the
        // same unit as the canvas version.
        for (int i = 3; i < img.Rgba.Length; i += 4) sum += img.Rgba[i] / 255.0;
        return sum;
    }

    [Theory]
    [InlineData(100.0f, 100.0f, 80f, 0.01)]
    [InlineData(100.3f, 99.7f, 80f, 0.01)]
    [InlineData(37.25f, 61.5f, 23.4f, 0.01)]
    [InlineData(100f, 100f, 4f, 0.03)]      // a tiny dot: its flattened outline loses a little more
    public void A_filled_circle_covers_pi_r_squared(float cx, float cy, float r, double tolerance)
    {
        var c = new PixelCanvas(200, 200);
        c.FillCircle(cx, cy, r, Color.White);

        double expected = Math.PI * r * r;
        // For r = 80 the area is about 20106, with 201 to spare either way; for r = 4 it is about
        // 50.3, where 3% is only 1.5 pixels.
        Assert.InRange(AlphaSum(c), expected * (1 - tolerance), expected * (1 + tolerance));
    }

    [Fact]
    public void A_circle_cut_by_the_canvas_border_keeps_only_the_inside()
    {
        var c = new PixelCanvas(200, 200);
        c.FillCircle(0, 100, 80, Color.White);

        // The centre lies on the left border, so exactly half the disc is on the canvas.
        double expected = Math.PI * 80 * 80 / 2;
        Assert.InRange(AlphaSum(c), expected * 0.99, expected * 1.01);
    }

    [Theory]
    [InlineData(0f)]       // a triangle with sloped edges, fully inside
    [InlineData(-60f)]     // reaching past the left border
    public void A_triangle_covers_its_exact_area(float shift)
    {
        // The shift moves only the first corner: -60 takes it to x = -49.7 while the other two
        // stay on the canvas.
        var a = new Vector2(10.3f + shift, 10.2f); var b = new Vector2(150.6f, 40.2f); var d = new Vector2(80.6f, 180.5f);
        var c = new PixelCanvas(200, 200);
        c.FillPolygon(Color.White, a, b, d);

        double expected = ClippedArea(new[] { a, b, d }, 200, 200);
        Assert.InRange(AlphaSum(c), expected - 1, expected + 1);
    }

    /// <summary>The area of a polygon cut to the rectangle [0, w] × [0, h] (Sutherland–Hodgman).</summary>
    private static double ClippedArea(Vector2[] poly, float w, float h)
    {
        IEnumerable<Vector2> Clip(IList<Vector2> p, Func<Vector2, bool> inside, Func<Vector2, Vector2, Vector2> cut)
        {
            var o = new List<Vector2>();
            for (int i = 0; i < p.Count; i++)
            {
                var prev = p[(i + p.Count - 1) % p.Count]; var cur = p[i];
                // Follows each edge from prev to cur. Entering adds the crossing point and then
                // cur, staying inside adds cur, leaving adds the crossing point alone, so the
                // corners keep their order.
                if (inside(cur)) { if (!inside(prev)) o.Add(cut(prev, cur)); o.Add(cur); }
                else if (inside(prev)) o.Add(cut(prev, cur));
            }
            return o;
        }
        // The division is sound because a cut is only asked for when one end is inside and the
        // other isn't, so the two X values differ; the same goes for Y below.
        Vector2 AtX(Vector2 a, Vector2 b, float x) => new(x, a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X));
        Vector2 AtY(Vector2 a, Vector2 b, float y) => new(a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y), y);
        IList<Vector2> p = poly;
        // Each pass cuts the result of the one before against one side of the rectangle.
        p = Clip(p, v => v.X >= 0, (a, b) => AtX(a, b, 0)).ToList();
        p = Clip(p, v => v.X <= w, (a, b) => AtX(a, b, w)).ToList();
        p = Clip(p, v => v.Y >= 0, (a, b) => AtY(a, b, 0)).ToList();
        p = Clip(p, v => v.Y <= h, (a, b) => AtY(a, b, h)).ToList();
        double area = 0;
        // The shoelace sum gives twice the area, signed by the direction of travel, hence Abs and
        // the half below. A polygon cut away entirely has no corners and gives 0.
        for (int i = 0; i < p.Count; i++) { var a = p[i]; var b = p[(i + 1) % p.Count]; area += a.X * b.Y - b.X * a.Y; }
        return Math.Abs(area) / 2;
    }

    [Fact]
    public void An_edge_through_the_middle_of_a_pixel_half_covers_it()
    {
        var c = new PixelCanvas(40, 40);
        c.FillRoundedRect(10.5f, 5, 20, 30, 0, Color.White);

        // The left edge at 10.5 covers the right half of pixel 10. Row 20 is far from the top and
        // bottom edges, so only this edge counts.
        Assert.Equal(0.5f, c.GetPixel(10, 20).A, 0.01f);
        Assert.Equal(1f, c.GetPixel(11, 20).A, 0.001f);
        Assert.Equal(0f, c.GetPixel(9, 20).A, 0.001f);
    }

    [Fact]
    public void A_circle_edge_is_antialiased()
    {
        var c = new PixelCanvas(100, 100);
        c.FillCircle(50, 50, 30.3f, Color.White);

        // The edge crosses the middle row near 19.7 and 80.3, so pixels 19 and 80 are each about
        // 0.3 covered and all the others are full or empty.
        int partial = 0;
        for (int x = 0; x < 100; x++)
        {
            float a = c.GetPixel(x, 50).A;
            if (a > 0.05f && a < 0.95f) partial++;
        }
        Assert.Equal(2, partial);   // one at each side of the middle row
    }

    [Fact]
    public void Overlapping_sub_paths_are_filled_once_and_a_reversed_one_cuts_a_hole()
    {
        var c = new PixelCanvas(100, 100);
        var p = new CanvasPath().AddCircle(40, 50, 30).AddCircle(60, 50, 30).AddCircle(20, 50, 6, reverse: true);
        // Half-clear paint reveals double painting: a spot painted twice would reach 0.75 instead
        // of 0.5.
        c.Fill(p, Color.White.WithAlpha(0.5f));

        Assert.Equal(0.5f, c.GetPixel(50, 50).A, 0.01f);   // where both circles overlap: not doubled
        Assert.Equal(0.5f, c.GetPixel(20, 35).A, 0.01f);   // only the left one
        Assert.Equal(0f, c.GetPixel(20, 50).A, 0.001f);    // the hole, inside the left circle alone
    }

    [Fact]
    public void A_linear_gradient_runs_from_its_first_colour_to_its_last()
    {
        var red = Color.FromHex(0xFF0000); var blue = Color.FromHex(0x0000FF);
        var c = new PixelCanvas(101, 10);
        // The ends sit on the centres of pixels 0 and 100, so those two take the pure colours and
        // pixel 50 lies exactly halfway.
        c.FillRoundedRect(0, 0, 101, 10, 0, Paint.Linear(new Vector2(0.5f, 0), new Vector2(100.5f, 0), red, blue));

        var first = c.GetPixel(0, 5); var mid = c.GetPixel(50, 5); var last = c.GetPixel(100, 5);
        Assert.Equal(1f, first.R, 0.01f); Assert.Equal(0f, first.B, 0.01f);
        Assert.Equal(0f, last.R, 0.01f); Assert.Equal(1f, last.B, 0.01f);
        Assert.Equal(0.5f, mid.R, 0.02f); Assert.Equal(0.5f, mid.B, 0.02f);
        for (int x = 1; x < 101; x++) Assert.True(c.GetPixel(x, 5).R <= c.GetPixel(x - 1, 5).R + 1e-5f, $"red rises at {x}");
    }

    [Fact]
    public void A_radial_gradient_runs_from_the_centre_outwards_and_pads_beyond_its_radius()
    {
        var c = new PixelCanvas(100, 100);
        c.FillRoundedRect(0, 0, 100, 100, 0, Paint.Radial(new Vector2(50, 50), 40, Color.White, Color.Black));

        Assert.True(c.GetPixel(50, 50).R > 0.97f);
        // About 20.5 from the centre with a radius of 40, so roughly half way from white to black.
        // Pixel 95 below is past the radius and keeps the last colour.
        Assert.Equal(0.5f, c.GetPixel(70, 50).R, 0.03f);
        Assert.True(c.GetPixel(95, 50).R < 0.01f);
        Assert.True(c.GetPixel(2, 2).R < 0.01f);
    }

    [Fact]
    public void A_gradient_follows_the_transform()
    {
        var c = new PixelCanvas(100, 10);
        c.Translate(50, 0);
        // The gradient is given in moved coordinates, so on the canvas it runs from x = 0 to 50.
        // If it ignored the move, pixel 1 would lie past its end and be white.
        c.FillRoundedRect(-50, 0, 100, 10, 0, Paint.Linear(new Vector2(-50, 0), new Vector2(0, 0), Color.Black, Color.White));

        Assert.True(c.GetPixel(1, 5).R < 0.05f);
        Assert.True(c.GetPixel(60, 5).R > 0.99f);
    }

    [Fact]
    public void A_stroke_covers_its_length_times_its_width_plus_round_caps()
    {
        var c = new PixelCanvas(300, 100);
        c.StrokeLine(50, 50, 250, 50, 10, Color.White);

        // The two round caps are half discs of radius 5 and make one whole disc: 2000 + 78.5.
        double expected = 200 * 10 + Math.PI * 25;
        Assert.InRange(AlphaSum(c), expected * 0.99, expected * 1.01);
        Assert.Equal(1f, c.GetPixel(150, 47).A, 0.001f);
        Assert.Equal(0f, c.GetPixel(150, 40).A, 0.001f);
    }

    [Theory]
    [InlineData(100f, 20f)]   // a wide ring
    [InlineData(3f, 10f)]     // a dot whose stroke is wider than its radius: no hole in the middle
    public void A_stroked_circle_is_a_ring_of_the_stroke_width(float radius, float width)
    {
        var c = new PixelCanvas(300, 300);
        c.StrokeCircle(150, 150, radius, width, Color.White);

        // The wide ring reaches from 90 to 110. For the dot, 3 - 5 would be negative, so the inner
        // radius stops at 0 and the shape is a full disc of radius 8.
        float outer = radius + width / 2, inner = Math.Max(0, radius - width / 2);
        double expected = Math.PI * (outer * outer - inner * inner);
        Assert.InRange(AlphaSum(c), expected * 0.9, expected * 1.02);
        if (inner == 0) Assert.Equal(1f, c.GetPixel(150, 150).A, 0.001f);
    }

    [Fact]
    public void A_polyline_with_a_hairpin_turn_has_a_round_join_and_no_gaps()
    {
        var c = new PixelCanvas(300, 100);
        // The way back runs almost on top of the way out and in the opposite direction, so the two
        // must not cancel each other where they overlap. The join has radius 5 and reaches x =
        // 255.
        c.StrokePolyline(10, Color.White, new Vector2(50, 50), new Vector2(250, 50), new Vector2(50, 60));

        Assert.Equal(1f, c.GetPixel(253, 50).A, 0.01f);   // round join beyond the turning point
        for (int x = 60; x < 240; x += 10) Assert.Equal(1f, c.GetPixel(x, 50).A, 0.01f);
    }

    [Fact]
    public void Drawing_outside_the_clip_leaves_pixels_untouched_and_restore_lifts_the_clip()
    {
        var c = new PixelCanvas(100, 100);
        c.Save();
        c.ClipTo(CanvasPath.RoundedRect(0, 0, 50, 100, 0));
        c.FillRoundedRect(0, 0, 100, 100, 0, Color.White);
        c.Restore();

        Assert.Equal(1f, c.GetPixel(25, 50).A, 0.001f);
        Assert.Equal(0f, c.GetPixel(75, 50).A, 0.001f);

        // The same spot was blocked by the clip a moment ago.
        c.FillCircle(75, 50, 5, Color.White);
        Assert.Equal(1f, c.GetPixel(75, 50).A, 0.001f);
    }

    [Fact]
    public void Erase_cuts_a_truly_transparent_hole()
    {
        var c = new PixelCanvas(100, 100);
        c.FillRoundedRect(0, 0, 100, 100, 0, Color.FromHex(0x3366FF));
        c.Erase(CanvasPath.Circle(50, 50, 20));

        var img = c.ToImage();
        Assert.Equal(0, img.Rgba[(50 * 100 + 50) * 4 + 3]);
        Assert.Equal(255, img.Rgba[(5 * 100 + 5) * 4 + 3]);
    }

    [Fact]
    public void A_drop_shadow_is_offset_and_soft()
    {
        var c = new PixelCanvas(200, 200);
        // The box spans 50 to 130, so its shadow spans 70 to 150. Just at that edge the blur
        // leaves about half of the 0.5, and less further out.
        c.DropShadow(CanvasPath.RoundedRect(50, 50, 80, 80, 10), 20, 20, 6, Color.Black.WithAlpha(0.5f));

        Assert.Equal(0.5f, c.GetPixel(110, 110).A, 0.01f);   // well inside the moved shape
        Assert.True(c.GetPixel(55, 55).A < 0.02f);            // the shape's own corner is left clear
        float edge = c.GetPixel(150, 110).A;                  // the moved right edge
        Assert.InRange(edge, 0.1f, 0.4f);
        Assert.True(c.GetPixel(158, 110).A < edge);
    }

    [Fact]
    public void An_inner_shadow_darkens_the_rim_away_from_its_offset_only()
    {
        var c = new PixelCanvas(200, 200);
        var box = CanvasPath.RoundedRect(40, 40, 120, 120, 0);
        // A copy moved by -6, -6 leaves a strip 6 wide free along the right and bottom sides. On
        // the right that is 154 to 160, with the probe at 157 in its middle.
        c.FillInnerShadow(box, Color.Black, 4, -6, -6);

        Assert.True(c.GetPixel(157, 100).A > 0.5f);   // bottom-right rim
        Assert.True(c.GetPixel(43, 100).A < 0.05f);   // top-left rim
        Assert.True(c.GetPixel(100, 100).A < 0.01f);  // the middle
        Assert.Equal(0f, c.GetPixel(170, 100).A);     // never outside the shape
    }

    [Fact]
    public void The_transform_stack_moves_scales_and_rotates_shapes()
    {
        var c = new PixelCanvas(200, 200);
        c.Save();
        c.Translate(100, 100);
        // The transform set last acts first on the shape: the point (20, 0) turns to (0, 20),
        // doubles to (0, 40) and moves to (100, 140), which is probed below.
        c.Scale(2);
        c.Rotate(MathF.PI / 2);
        c.FillRoundedRect(10, -2, 20, 4, 0, Color.White);   // lies along +x before the turn
        c.Restore();
        c.FillCircle(10, 10, 3, Color.White);                // after Restore: no transform

        Assert.Equal(1f, c.GetPixel(100, 140).A, 0.001f);    // turned onto +y, twice as far
        Assert.Equal(0f, c.GetPixel(140, 100).A, 0.001f);
        Assert.Equal(1f, c.GetPixel(10, 10).A, 0.001f);
    }

    [Fact]
    public void The_picture_holds_straight_alpha_bytes()
    {
        var c = new PixelCanvas(10, 10);
        c.FillRoundedRect(0, 0, 10, 10, 0, Color.FromHex(0xFF8000, 0.5f));

        var img = c.ToImage();
        Assert.Equal((10, 10), (img.Width, img.Height));
        // Straight alpha means that red stays at full 255 although the paint is half clear;
        // multiplied by alpha it would be about 127.
        Assert.InRange(img.Rgba[0], 254, 255);
        Assert.InRange(img.Rgba[1], 127, 129);
        Assert.Equal(0, img.Rgba[2]);
        Assert.InRange(img.Rgba[3], 127, 128);
    }

    [Fact]
    public void Transparent_pixels_next_to_paint_take_its_colour_but_stay_transparent()
    {
        var c = new PixelCanvas(20, 20);
        c.FillRoundedRect(0, 0, 10, 20, 0, Color.FromHex(0x20A040));

        var img = c.ToImage();
        // Smooth scaling of straight-alpha pictures also mixes in the colour of clear neighbours,
        // so black here would show up as a dark fringe.
        int o = (10 * 20 + 10) * 4;   // just right of the painted half
        Assert.Equal(0, img.Rgba[o + 3]);
        Assert.Equal((0x20, 0xA0, 0x40), (img.Rgba[o], img.Rgba[o + 1], img.Rgba[o + 2]));
    }

    [Fact]
    public void A_canvas_painted_at_lower_resolution_still_gives_a_full_size_picture()
    {
        // Shapes are still given in full-size units; only the painting underneath is coarser,
        // hence the looser limits on the area.
        var c = new PixelCanvas(200, 100, resolution: 0.5f);
        c.FillCircle(100, 50, 40, Color.White);
        c.DropShadow(CanvasPath.Circle(100, 50, 40), 0, 0, 4, Color.Black);

        var img = c.ToImage();
        Assert.Equal((200, 100), (img.Width, img.Height));
        double expected = Math.PI * 40 * 40;
        Assert.InRange(AlphaSum(img), expected * 0.98, expected * 1.15);   // the shadow adds a soft rim
        Assert.Equal(255, img.Rgba[(50 * 200 + 100) * 4 + 3]);
    }

    [Fact]
    public void A_disposed_canvas_refuses_to_paint()
    {
        var c = new PixelCanvas(10, 10);
        c.Dispose();
        Assert.Throws<ObjectDisposedException>(() => c.FillCircle(5, 5, 3, Color.White));
        Assert.Throws<ObjectDisposedException>(() => c.ToImage());
    }

    [Fact]
    public void A_fresh_canvas_from_reused_memory_starts_transparent()
    {
        // Disposed before the next canvas of the same size is made, so that its memory can be
        // handed out again full of white.
        using (var dirty = new PixelCanvas(300, 300)) dirty.FillRoundedRect(0, 0, 300, 300, 0, Color.White);
        using var clean = new PixelCanvas(300, 300);
        Assert.Equal(0, AlphaSum(clean));
    }
}
