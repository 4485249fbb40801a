/*
 * Bakes the pictures that ArtCatalog registers and judges them by their raw pixels: size, colour,
 * transparency, symmetry and repeatability. All tests share the static PictureLibrary, where a
 * name has to be registered before it can be baked, so the constructor and AllNames both see to
 * registration. Pixels lie row by row from the top, four bytes each in the order red, green, blue,
 * alpha: pixel (x, y) starts at (y * Width + x) * 4 and its alpha is 3 bytes further on.
 * HueHistogram and DominantHue turn those bytes into the hue shares by which the two characters
 * are compared.
 */
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Tests.Art;

public class ArtCatalogTests
{
    public ArtCatalogTests()
    {
        // xUnit builds a new instance for each test case, and RegisterAll drops the pictures baked
        // so far. One known name therefore stands for the whole catalogue, and registering is
        // skipped when it is there.
        if (!PictureLibrary.Contains("draw_handshake")) ArtCatalog.RegisterAll();
    }

    public static TheoryData<string> AllNames
    {
        get
        {
            // xUnit reads this static property without an instance of the class, so the
            // constructor cannot be relied on to have filled the library.
            ArtCatalog.RegisterAll();
            var data = new TheoryData<string>();
            // Ordinal sorting keeps the order of the cases the same under any culture.
            foreach (var n in PictureLibrary.Names.OrderBy(n => n, StringComparer.Ordinal)) data.Add(n);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_picture_bakes_to_its_declared_size_with_real_content(string name)
    {
        var img = PictureLibrary.Bake(name);

        Assert.NotNull(img);
        var size = PictureLibrary.NaturalSize(name);
        Assert.Equal(((int)size.X, (int)size.Y), (img.Width, img.Height));
        // Four bytes a pixel with no padding between rows: the offsets in this class rest on it.
        Assert.Equal(img.Width * img.Height * 4, img.Rgba.Length);
        int visible = 0;
        var colours = new HashSet<int>();
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            // Pixels with alpha under 16 count neither as visible nor as a colour, so the bytes
            // left in clear areas cannot make an empty picture look rich.
            if (img.Rgba[i + 3] < 16) continue;
            visible++;
            // The set stops growing at 64, since the check below needs only 16. All four bytes are
            // packed into the number, so one colour at two alphas counts twice.
            if (colours.Count < 64) colours.Add(BitConverter.ToInt32(img.Rgba, i));
        }
        // More than a twentieth of the area must be visible. For a 512 by 512 picture that is
        // 262144 / 20 = 13107 in whole numbers, so 13108 pixels pass and 13107 do not.
        Assert.True(visible > img.Width * img.Height / 20, $"{name}: only {visible} visible pixels");
        Assert.True(colours.Count >= 16, $"{name}: only {colours.Count} colours, a flat placeholder?");
        PngFile.WriteIfAsked(name, img);
    }

    // Others place these pictures by name and size.
    [Theory]
    [InlineData("bodo_idle", 512, 512)] [InlineData("bodo_happy", 512, 512)] [InlineData("bodo_sad", 512, 512)] [InlineData("bodo_portrait", 256, 256)]
    [InlineData("pipo_idle", 512, 512)] [InlineData("pipo_happy", 512, 512)] [InlineData("pipo_sad", 512, 512)] [InlineData("pipo_portrait", 256, 256)]
    [InlineData("logo", 800, 500)] [InlineData("bg_menu", 1080, 1920)] [InlineData("bg_game", 1080, 1920)]
    [InlineData("menu_header", 1080, 420)] [InlineData("game_button", 460, 450)]
    [InlineData("game_icon_Dominoes", 300, 260)] [InlineData("game_icon_JuegoConecta4", 300, 260)] [InlineData("game_icon_Battleship", 300, 260)]
    [InlineData("game_icon_WhosWho", 300, 260)] [InlineData("game_icon_DotsAndBoxes", 300, 260)] [InlineData("game_icon_SOS", 300, 260)]
    [InlineData("game_icon_SnakesAndLadders", 300, 260)] [InlineData("game_icon_TicTacToe", 300, 260)] [InlineData("game_icon_Hangman", 300, 260)]
    [InlineData("game_icon_WordSearch", 300, 260)]
    [InlineData("icon_settings", 160, 160)] [InlineData("icon_home", 160, 160)] [InlineData("icon_help", 160, 160)] [InlineData("icon_restart", 160, 160)]
    [InlineData("icon_close", 160, 160)] [InlineData("icon_arrow_left", 160, 160)] [InlineData("icon_arrow_right", 160, 160)]
    [InlineData("icon_sound_on", 160, 160)] [InlineData("icon_sound_off", 160, 160)] [InlineData("icon_music_on", 160, 160)]
    [InlineData("icon_music_off", 160, 160)] [InlineData("icon_chat", 160, 160)] [InlineData("icon_bomb", 160, 160)] [InlineData("icon_hammer", 160, 160)]
    [InlineData("panel_frame", 900, 1200)] [InlineData("banner_panel_bodo", 480, 200)] [InlineData("banner_panel_pipo", 480, 200)]
    [InlineData("ttt_board", 900, 900)] [InlineData("ttt_x", 240, 240)] [InlineData("ttt_o", 240, 240)]
    [InlineData("c4_board", 1000, 860)]
    [InlineData("c4_piece_1_normal", 130, 130)] [InlineData("c4_piece_1_happy", 130, 130)] [InlineData("c4_piece_1_sad", 130, 130)] [InlineData("c4_piece_1_scared", 130, 130)]
    [InlineData("c4_piece_2_normal", 130, 130)] [InlineData("c4_piece_2_happy", 130, 130)] [InlineData("c4_piece_2_sad", 130, 130)] [InlineData("c4_piece_2_scared", 130, 130)]
    [InlineData("c4_marker", 130, 130)] [InlineData("c4_bomb_piece", 130, 130)] [InlineData("c4_hammer", 200, 200)] [InlineData("c4_win_glow", 150, 150)]
    [InlineData("star", 120, 120)] [InlineData("confetti", 24, 24)]
    [InlineData("balloon_0", 160, 220)] [InlineData("balloon_1", 160, 220)] [InlineData("balloon_2", 160, 220)] [InlineData("balloon_3", 160, 220)]
    [InlineData("burst", 200, 200)] [InlineData("badge", 260, 120)] [InlineData("turn_arrow", 100, 100)] [InlineData("wait_spinner", 120, 120)]
    [InlineData("draw_handshake", 512, 512)]
    public void The_pictures_others_use_are_registered_at_their_size(string name, int width, int height)
    {
        // Asked first, so that a missing name fails with its own message. Only the declared size
        // is compared here; that the baked pixels match it is checked for every name by the test
        // above.
        Assert.True(PictureLibrary.Contains(name), name + " is not registered");
        Assert.Equal(new System.Numerics.Vector2(width, height), PictureLibrary.NaturalSize(name));
    }

    /// <summary>
    /// The menu after scrolling: the card's shadow ended in a straight line where its picture was cut
    /// off, and the tall menu sky's low cloud showed its flat white base under a card, like a tab.
    /// The card's shadow fades out inside its picture, and no cloud lies where the grid scrolls.
    /// </summary>
    [Fact]
    public void The_menu_card_shadow_fades_inside_its_picture_and_no_cloud_lies_under_the_grid()
    {
        var card = PictureLibrary.Bake("game_button");
        // The shadow falls downwards: its picture's last row must be clear.
        int worstEdge = 0;
        // Keeps the highest alpha of the bottom row. At 460 by 450 the row starts at pixel 449 *
        // 460 = 206540, so the first alpha read is byte 826163.
        for (int x = 0; x < card.Width; x++)
            worstEdge = Math.Max(worstEdge, card.Rgba[((card.Height - 1) * card.Width + x) * 4 + 3]);

        // Cloud white over the sky where the cards lie, above the hills (tall: below the grid's top;
        // wide: right of the characters' column); bokeh and confetti stay darker, the sun glow is
        // yellow, and the sparkles come to a few hundred pixels where a cloud is thousands.
        static int Cloudy(string picture, float left, float top, float bottom)
        {
            var sky = PictureLibrary.Bake(picture);
            // The bounds are given in natural units and k is the number of baked pixels per unit,
            // so they are scaled on the way in and the count is divided by k * k on the way out.
            // The limit of 4000 then holds at any baking scale: at k = 0.5, 1000 matching pixels
            // count as 4000.
            float k = sky.Width / PictureLibrary.NaturalSize(picture).X;
            int n = 0;
            for (int y = (int)(top * k); y < (int)(bottom * k); y++)
                for (int x = (int)(left * k); x < sky.Width; x++)
                {
                    int o = (y * sky.Width + x) * 4;
                    // All three channels must be high at once, blue most of all, which is what
                    // keeps yellow light out of the count.
                    if (sky.Rgba[o] >= 222 && sky.Rgba[o + 1] >= 235 && sky.Rgba[o + 2] >= 250) n++;
                }
            return (int)(n / (k * k));
        }
        // Both regions reach to the picture's right edge. The tall one spans the full width
        // between the cloud floor and 1250, the wide one begins at the right end of the clouds and
        // covers the top 680.
        int tall = Cloudy("bg_menu", 0, MenuArt.TallMenuCloudFloor, 1250), wide = Cloudy(MenuArt.WideMenuBackground, MenuArt.WideMenuCloudRight, 0, 680);
        // One assertion for all three measurements, so a failure reports every number together.
        Assert.True(worstEdge <= 2 && tall < 4000 && wide < 4000,
            $"card shadow alpha at its picture's edge {worstEdge}; cloud-white pixels under the menu's card grid: {tall} tall, {wide} wide");
    }

    /// <summary>
    /// The turn pills carry no socket or dots of their own: the banner sets the portrait on the side
    /// towards the middle, so a socket baked on one side showed empty on Bodo's pill, and dots after
    /// Pipo's name read as "thinking…". The pill reads the same from both ends.
    /// </summary>
    [Theory]
    [InlineData("banner_panel_bodo")] [InlineData("banner_panel_pipo")]
    public void A_turn_pill_is_the_same_at_both_ends(string name)
    {
        var img = PictureLibrary.Bake(name)!;
        int worst = 0;
        // Compares each sampled pixel with its mirror image, x with Width - 1 - x: in a pill 480
        // wide, column 30 is paired with 449. The outer 40 rows and 30 columns are left out, and
        // the steps of 4 and 2 sample the rest.
        for (int y = 40; y < img.Height - 40; y += 4)
            for (int x = 30; x < img.Width / 2; x += 2)
            {
                int a = (y * img.Width + x) * 4, b = (y * img.Width + img.Width - 1 - x) * 4;
                // The largest difference in any channel decides, alpha included, so a small detail
                // on one side is not averaged away.
                for (int k = 0; k < 4; k++) worst = Math.Max(worst, Math.Abs(img.Rgba[a + k] - img.Rgba[b + k]));
            }
        Assert.True(worst <= 24, $"{name}: its two ends differ by {worst} of 255 in a channel");
    }

    [Fact]
    public void Bodo_and_Pipo_differ_in_colour_bodo_blue_and_pipo_orange()
    {
        var bodo = HueHistogram(PictureLibrary.Bake("bodo_idle")!);
        var pipo = HueHistogram(PictureLibrary.Bake("pipo_idle")!);

        double distance = bodo.Zip(pipo, (a, b) => Math.Abs(a - b)).Sum();   // 0 same .. 2 disjoint
        // With shares that add up to 1, the overlap of two histograms is 1 - distance / 2, so a
        // distance above 1.2 means less than 40% in common.
        Assert.True(distance > 1.2, $"hue histograms too alike: {distance:F2}");
        // DominantHue returns the middle of a 10° bin, so this range admits 205, 215, 225 and 235,
        // and the next one 15, 25, 35 and 45.
        Assert.InRange(DominantHue(bodo), 200, 240);
        Assert.InRange(DominantHue(pipo), 15, 45);
    }

    /// <summary>
    /// 36 bins of 10° make the full circle. The 10 in HueHistogram and the 10 and 5 in DominantHue
    /// depend on this number and must change with it.
    /// </summary>
    private const int HueBins = 36;

    /// <summary>Share of the clearly coloured, visible pixels per 10° of hue.</summary>
    private static double[] HueHistogram(PictureImage img)
    {
        var bins = new double[HueBins];
        double total = 0;
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            float a = img.Rgba[i + 3] / 255f;
            if (a < 0.5f) continue;
            float r = img.Rgba[i] / 255f, g = img.Rgba[i + 1] / 255f, b = img.Rgba[i + 2] / 255f;
            float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
            if (max - min < 0.25f) continue;   // greys, whites and the dark outline
            float d = max - min, h;
            // Hue in degrees, measured from whichever channel is strongest; d is at least 0.25
            // here, so nothing is divided by zero. Adding 6 before the remainder keeps reds that
            // lean to blue positive: r 1, g 0.2, b 0.5 gives -0.375, then 5.625, then 337.5°.
            if (max == r) h = 60 * (((g - b) / d + 6) % 6);
            else if (max == g) h = 60 * ((b - r) / d + 2);
            else h = 60 * ((r - g) / d + 4);
            // Each pixel weighs as much as its alpha. The remainder folds a hue of exactly 360
            // back into bin 0.
            bins[(int)(h / 10) % HueBins] += a;
            total += a;
        }
        // Dividing by at least 1 gives a picture without clear colours a histogram of zeros
        // instead of NaN.
        return bins.Select(v => v / Math.Max(total, 1)).ToArray();
    }

    /// <summary>
    /// The middle of the fullest bin: bin 21 gives 215. On a tie the lowest bin wins, so a
    /// histogram of zeros gives 5.
    /// </summary>
    private static double DominantHue(double[] bins) => Array.IndexOf(bins, bins.Max()) * 10 + 5;

    [Fact]
    public void The_four_in_a_row_board_is_see_through_at_every_cell_and_solid_between_them()
    {
        var img = PictureLibrary.Bake("c4_board")!;
        // Coordinates are cut to whole pixels, not rounded.
        byte Alpha(float x, float y) => img.Rgba[((int)y * img.Width + (int)x) * 4 + 3];

        for (int col = 0; col < FourInARowArt.Columns; col++)
            for (int row = 0; row < FourInARowArt.Rows; row++)
            {
                var c = FourInARowArt.CellCentre(col, row);
                // Three probes for each hole: its centre, then 3 pixels inside its rim on the
                // right and at the top, so a hole drawn too small or off its place fails as well.
                Assert.Equal(0, Alpha(c.X, c.Y));
                Assert.Equal(0, Alpha(c.X + FourInARowArt.HoleRadius - 3, c.Y));
                Assert.Equal(0, Alpha(c.X, c.Y - FourInARowArt.HoleRadius + 3));
                // Half a pitch to the right lies midway to the next hole and must be fully opaque.
                // The last column has no neighbour there and is skipped.
                if (col + 1 < FourInARowArt.Columns)
                    Assert.Equal(255, Alpha(c.X + FourInARowArt.CellPitch / 2, c.Y));
            }
    }

    [Fact]
    public void Tic_tac_toe_cell_centres_fall_inside_the_drawn_grid_cells()
    {
        var img = PictureLibrary.Bake("ttt_board")!;
        // One list of coordinates serves for both x and y, so the cells are its values crossed
        // with each other.
        var centres = TicTacToeArt.CellCentres;
        // the grid lines are drawn halfway between neighbouring centres: dark there, paper at the centres
        float Luma(float x, float y)
        {
            // The plain mean of red, green and blue, from 0 to 1; alpha is not looked at.
            int o = ((int)y * img.Width + (int)x) * 4;
            return (img.Rgba[o] + img.Rgba[o + 1] + img.Rgba[o + 2]) / (3 * 255f);
        }
        foreach (var cy in centres)
            foreach (var cx in centres)
                Assert.True(Luma(cx, cy) > 0.85f, $"cell centre {cx},{cy} is not on paper");
        float between = (centres[0] + centres[1]) / 2;
        // Looks at 41 columns, from 20 left of the midpoint to 20 right of it, and keeps the
        // darkest, so the line may sit a little off the exact middle.
        float darkest = Enumerable.Range(-20, 41).Min(dx => Luma(between + dx, centres[0]));
        Assert.True(darkest < 0.6f, "no grid line between the first two columns");
    }

    // Pictures that are tinted at run time must be white or grey where they are solid.
    [Theory]
    [InlineData("confetti")] [InlineData("burst")] [InlineData("badge")] [InlineData("menu_header")]
    [InlineData("wait_spinner")] [InlineData("c4_marker")]
    public void Tintable_pictures_are_white(string name)
    {
        var img = PictureLibrary.Bake(name)!;
        double saturation = 0, brightness = 0;
        int n = 0;
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            // Only nearly opaque pixels are judged; soft edges are left out of both averages.
            if (img.Rgba[i + 3] < 200) continue;
            int max = Math.Max(img.Rgba[i], Math.Max(img.Rgba[i + 1], img.Rgba[i + 2]));
            int min = Math.Min(img.Rgba[i], Math.Min(img.Rgba[i + 1], img.Rgba[i + 2]));
            // Averages over the solid pixels: one of 255, 240, 240 adds 15 / 255 = 0.059 to
            // saturation, just under the limit, and 1 to brightness.
            saturation += (max - min) / 255.0;
            brightness += max / 255.0;
            n++;
        }
        // Must come before the divisions: with no solid pixel they would give NaN, and the failure
        // would wrongly speak of colour.
        Assert.True(n > 0);
        Assert.True(saturation / n < 0.06, $"{name} is coloured: {saturation / n:F3}");
        Assert.True(brightness / n > 0.75, $"{name} is dark: {brightness / n:F3}");
    }

    // A greyed twin has the shape of its picture and no colour, lighter than the outline it had.
    [Theory]
    [InlineData("hm_icon_hint")] [InlineData("hm_icon_bomb")] [InlineData("hm_coin")]
    public void Greyed_twins_keep_the_shape_and_lose_the_colour(string name)
    {
        var colour = PictureLibrary.Bake(name)!;
        var grey = PictureLibrary.Bake(HangmanArt.Greyed(name))!;
        Assert.Equal((colour.Width, colour.Height), (grey.Width, grey.Height));
        int coloured = 0;
        for (int i = 0; i < grey.Rgba.Length; i += 4)
        {
            // Equal alpha at every pixel is what proves the shape is kept.
            Assert.Equal(colour.Rgba[i + 3], grey.Rgba[i + 3]);
            Assert.True(grey.Rgba[i] == grey.Rgba[i + 1] && grey.Rgba[i + 1] == grey.Rgba[i + 2], $"{name}: a coloured pixel in the grey twin");
            // Fully clear pixels may hold any grey; all others must be at least 70.
            Assert.True(grey.Rgba[i + 3] == 0 || grey.Rgba[i] >= 70);
            // Counts solid pixels of the coloured picture whose red and blue lie more than 60
            // apart. Without enough of them, a picture that was grey from the start would pass.
            if (colour.Rgba[i + 3] > 200 && Math.Abs(colour.Rgba[i] - colour.Rgba[i + 2]) > 60) coloured++;
        }
        Assert.True(coloured > 100, $"{name} has too little colour to tell the twins apart");
    }

    [Theory]
    [InlineData("bodo_portrait")] [InlineData("pipo_portrait")] [InlineData("icon_home")]
    public void Round_pictures_leave_their_corners_clear(string name)
    {
        var img = PictureLibrary.Bake(name)!;
        foreach (var (x, y) in new[] { (0, 0), (img.Width - 1, 0), (0, img.Height - 1), (img.Width - 1, img.Height - 1) })
            Assert.Equal(0, img.Rgba[(y * img.Width + x) * 4 + 3]);
        // Height / 2 is a whole number before it is multiplied, so this is the start of a pixel in
        // the middle row: (128 * 256 + 128) * 4 = 131584 at 256 by 256.
        int mid = (img.Height / 2 * img.Width + img.Width / 2) * 4;
        Assert.Equal(255, img.Rgba[mid + 3]);
    }

    [Theory]
    [InlineData("logo")]
    [InlineData("bg_game")]
    public void Baking_again_paints_the_same_picture(string name)
    {
        // Copied, so that the first result stands apart from whatever the library does with its
        // own array.
        var first = PictureLibrary.Bake(name)!.Rgba.ToArray();
        ArtCatalog.RegisterAll();   // forgets the baked copies
        var second = PictureLibrary.Bake(name)!.Rgba;

        Assert.True(first.AsSpan().SequenceEqual(second), name + " changed between two bakes");
    }

    [Fact]
    public void Pictures_bake_side_by_side_on_several_threads_as_they_do_alone()
    {
        var names = new[] { "bodo_happy", "pipo_happy", "draw_handshake", "logo" };
        var alone = names.ToDictionary(n => n, n => PictureLibrary.Bake(n)!.Rgba.ToArray());
        // Without this the parallel bakes would be handed the copies kept from the lines above,
        // and no thread would paint.
        ArtCatalog.RegisterAll();

        Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = 4 }, n => PictureLibrary.Bake(n));

        // Bakes are compared only after ForEach has returned, when every thread is done; an
        // exception in one of them would have surfaced there.
        foreach (var n in names)
            Assert.True(alone[n].AsSpan().SequenceEqual(PictureLibrary.Bake(n)!.Rgba), n + " differs when baked in parallel");
    }
}
