using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class CoverageLevelsTests
{
    /// <summary>
    /// Glyphs stamped band after band, the levels renewed over each band only: every level stays
    /// what the whole chain made from scratch would hold, and every row that differs from before
    /// is inside the rows reported changed (those are the rows sent to the texture).
    /// </summary>
    [Theory]
    [InlineData(64, 32)]   // a short, wide atlas: the last levels are one row
    [InlineData(16, 40)]   // taller than wide, not a power of two: rows read twice at the end
    [InlineData(2048, 256)]
    public void Levels_renewed_over_the_changed_rows_equal_the_whole_chain(int width, int height)
    {
        var rng = new Random(width * 31 + height);
        var atlas = new byte[width * height];
        var levels = new CoverageLevels(atlas, width, height);
        AssertSameAsWholeChain(levels, atlas, width, height);
        var changed = new (int Y0, int Y1)[levels.Count];
        for (int stamp = 0; stamp < 12; stamp++)
        {
            var before = Enumerable.Range(0, levels.Count).Select(k => (byte[])levels.Level(k).Clone()).ToArray();
            int y0 = rng.Next(height), rows = 1 + rng.Next(Math.Min(12, height - y0));
            for (int y = y0; y < y0 + rows; y++)
                for (int x = rng.Next(width / 2); x < width; x += 1 + rng.Next(3))
                    atlas[y * width + x] = (byte)rng.Next(1, 256);
            levels.Renew(y0, y0 + rows, changed);

            AssertSameAsWholeChain(levels, atlas, width, height);
            for (int k = 0; k < levels.Count; k++)
            {
                int w = levels.Size(k).W;
                for (int i = 0; i < before[k].Length; i++)
                    if (before[k][i] != levels.Level(k)[i])
                        Assert.InRange(i / w, changed[k].Y0, changed[k].Y1 - 1);
            }
        }
    }

    private static void AssertSameAsWholeChain(CoverageLevels levels, byte[] atlas, int width, int height)
    {
        var greyAlpha = new byte[atlas.Length * 2];
        for (int i = 0; i < atlas.Length; i++) greyAlpha[2 * i] = greyAlpha[2 * i + 1] = atlas[i];
        var whole = Textures.WithSmallerLevels(greyAlpha, width, height, out int count, channels: 2);
        Assert.Equal(count, levels.Count);
        Assert.Equal(whole, levels.GreyAlphaChain());
    }
}
