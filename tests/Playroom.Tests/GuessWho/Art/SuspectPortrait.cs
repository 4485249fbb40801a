using Playroom.Art;
using Playroom.Engine;
using Playroom.Games.GuessWho;
using Playroom.Rules.GuessWho;

namespace Playroom.Tests.GuessWho.Art;

/// <summary>
/// A suspect's face put together as its card shows it: the baked picture of every layer the card
/// stacks, placed at its spot in the 200 × 240 portrait frame and blended back to front over the
/// card's window colour. Each layer keeps its own coverage, so a check can ask what one part adds
/// to the picture (the picture with and without it) and what colour the eye finally sees where it is.
/// </summary>
internal sealed class SuspectPortrait
{
    public const int W = GuessWhoFaceArt.W, H = GuessWhoFaceArt.H;
    /// <summary>The light blue of the card's window behind the face.</summary>
    public static readonly (float R, float G, float B) Window = (0xD4, 0xEC, 0xFF);

    public sealed class Layer
    {
        public required string Name { get; init; }
        /// <summary>Coverage 0..1 and straight colour 0..255 per frame pixel (row 0 is the top).</summary>
        public required float[] Alpha { get; init; }
        public required float[] Rgb { get; init; }
        public (float R, float G, float B) At(int i) => (Rgb[i * 3], Rgb[i * 3 + 1], Rgb[i * 3 + 2]);
    }

    private static readonly Dictionary<string, Layer> Baked = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public IReadOnlyList<Layer> Layers { get; }
    /// <summary>The finished picture, RGB 0..255 per pixel.</summary>
    public float[] Rgb { get; }

    public SuspectPortrait(IEnumerable<string> layers)
    {
        Layers = layers.Select(LayerOf).ToList();
        Rgb = Compose(_ => true);
    }

    public static SuspectPortrait Of(Ctrl_Sospechoso s) => new(SospechosoView.Layers(s));

    private static Layer LayerOf(string name)
    {
        lock (Gate)
        {
            if (Baked.TryGetValue(name, out var done)) return done;
            if (!PictureLibrary.Contains(name)) GuessWhoArt.Register();
            var img = PictureLibrary.Bake(name) ?? throw new InvalidOperationException($"{name} does not bake");
            var (x0, y0, w, h) = GuessWhoFaceArt.RegionOf(name);
            Assert.Equal((w, h), (img.Width, img.Height));
            var alpha = new float[W * H];
            var rgb = new float[W * H * 3];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int fx = x0 + x, fy = y0 + y;
                    if (fx < 0 || fy < 0 || fx >= W || fy >= H) continue;
                    int s = (y * w + x) * 4, d = fy * W + fx;
                    alpha[d] = img.Rgba[s + 3] / 255f;
                    rgb[d * 3] = img.Rgba[s];
                    rgb[d * 3 + 1] = img.Rgba[s + 1];
                    rgb[d * 3 + 2] = img.Rgba[s + 2];
                }
            var layer = new Layer { Name = name, Alpha = alpha, Rgb = rgb };
            Baked[name] = layer;
            return layer;
        }
    }

    /// <summary>The picture blended from the layers the filter keeps.</summary>
    public float[] Compose(Func<Layer, bool> keep)
    {
        var o = new float[W * H * 3];
        for (int i = 0; i < W * H; i++) { o[i * 3] = Window.R; o[i * 3 + 1] = Window.G; o[i * 3 + 2] = Window.B; }
        foreach (var l in Layers)
        {
            if (!keep(l)) continue;
            for (int i = 0; i < W * H; i++)
            {
                float a = l.Alpha[i];
                if (a <= 0) continue;
                for (int k = 0; k < 3; k++) o[i * 3 + k] += (l.Rgb[i * 3 + k] - o[i * 3 + k]) * a;
            }
        }
        return o;
    }

    /// <summary>How much the layers after <paramref name="layer"/> cover each pixel (0 bare, 1 hidden).</summary>
    public float[] CoverAbove(Layer layer)
    {
        var clear = Enumerable.Repeat(1f, W * H).ToArray();
        foreach (var l in Layers.SkipWhile(l => l != layer).Skip(1))
            for (int i = 0; i < W * H; i++) clear[i] *= 1 - l.Alpha[i];
        for (int i = 0; i < W * H; i++) clear[i] = 1 - clear[i];
        return clear;
    }

    public (float R, float G, float B) At(int i) => (Rgb[i * 3], Rgb[i * 3 + 1], Rgb[i * 3 + 2]);

    /// <summary>The frontmost layer that mostly covers a pixel, if any.</summary>
    public Layer? Top(int i)
    {
        for (int k = Layers.Count - 1; k >= 0; k--)
            if (Layers[k].Alpha[i] > 0.5f) return Layers[k];
        return null;
    }

    /// <summary>A colour difference that follows the eye more than plain RGB does (the "redmean" weighting).</summary>
    public static float Distance((float R, float G, float B) a, (float R, float G, float B) b)
    {
        float rm = (a.R + b.R) / 2, dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt((2 + rm / 256) * dr * dr + 4 * dg * dg + (2 + (255 - rm) / 256) * db * db) / 3f;
    }

    public static (float R, float G, float B) Rgb8(uint hex) => ((hex >> 16) & 0xFF, (hex >> 8) & 0xFF, hex & 0xFF);

    /// <summary>Writes the picture as a PNG (for looking at a failing card).</summary>
    public void Save(string path)
    {
        var bytes = new byte[W * H * 4];
        for (int i = 0; i < W * H; i++)
        {
            for (int k = 0; k < 3; k++) bytes[i * 4 + k] = (byte)Math.Clamp(MathF.Round(Rgb[i * 3 + k]), 0, 255);
            bytes[i * 4 + 3] = 255;
        }
        File.WriteAllBytes(path, PngEncoder.Encode(new PictureImage(W, H, bytes)));
    }
}
