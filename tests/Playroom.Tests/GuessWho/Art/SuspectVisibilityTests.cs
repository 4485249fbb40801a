using Playroom.Art;
using Playroom.Rules.GuessWho;
using Playroom.Tests.Art;
using Xunit.Abstractions;

namespace Playroom.Tests.GuessWho.Art;

using C = Atributo.eCaracteristica;

/// <summary>
/// What a child sees on a card must be what the card answers: over many drawn boards, every
/// askable part a card has is drawn, shows (not under hair, lenses, caps or other parts) and
/// reads as its colour; a card that lacks it shows nothing that reads as it.
/// </summary>
public class SuspectVisibilityTests
{
    private readonly ITestOutputHelper _out;
    public SuspectVisibilityTests(ITestOutputHelper output) { _out = output; }

    private static readonly AttributeCatalog Catalogo = GuessWhoAttributes.Estandar();

    public static IEnumerable<Ctrl_Sospechoso> Boards(int seeds)
    {
        var filas = Enumerable.Range(1, 16).Select(i => new GuessWhoNames.Fila($"gw_name_h_{i:00}", $"gw_name_m_{i:00}")).ToList();
        for (int seed = 1; seed <= seeds; seed++)
        {
            var random = new SeededDraws(seed);
            var t = new GuessWhoBoard(Catalogo, new GuessWhoNames(filas, random), random);
            t.RandomizarTodos();
            t.ArreglarRepetidos();
            foreach (var s in t.lSospechososP1.Concat(t.lSospechososP2)) yield return s;
        }
    }

    [Fact]
    public void Every_askable_part_a_card_has_shows_and_none_it_lacks()
    {
        var faults = new List<string>();
        var seen = new HashSet<string>();
        int cards = 0;
        foreach (var s in Boards(40))
        {
            var layers = string.Join(" ", Games.GuessWho.SuspectView.Layers(s));
            if (!seen.Add(layers)) continue;
            cards++;
            var found = SuspectChecks.Faults(s, Catalogo).ToList();
            if (found.Count == 0) continue;
            faults.Add($"{s.sNombre} [{layers}]: {string.Join("; ", found)}");
            if (PngFile.Folder is { } dir)
            {
                Directory.CreateDirectory(dir);
                SuspectPortrait.Of(s).Save(Path.Combine(dir, $"suspect_{faults.Count:000}.png"));
            }
        }
        foreach (var f in faults.Take(80)) _out.WriteLine(f);
        Assert.True(faults.Count == 0, $"{faults.Count} of {cards} different cards show their answers badly:\n" + string.Join("\n", faults.Take(30)));
    }

    private sealed class SeededDraws : Playroom.Rules.IRandomSource
    {
        private readonly Random _rng;
        public SeededDraws(int seed) { _rng = new Random(seed); }
        public int Range(int a, int b) => b <= a ? a : _rng.Next(a, b);
        public float Range(float a, float b) => b <= a ? a : a + (float)(_rng.NextDouble() * (b - a));
        public float Value => (float)_rng.NextDouble();
    }
}

/// <summary>The measurements of one card's portrait, one per kind of question.</summary>
internal static class SuspectChecks
{
    private const int N = SuspectPortrait.W * SuspectPortrait.H;
    /// <summary>Two colours closer than this are one colour to a child's eye at card size.</summary>
    public const float Alike = 40f;
    /// <summary>
    /// The least share of a part that lies in front of everything, and that stands out from what
    /// is behind; the least a part, both irises, the hair, the skin show at all (frame pixels).
    /// </summary>
    public const float MinFront = 0.75f, MinStandOut = 0.5f;
    public const int MinPart = 300, MinIris = 200, MinHair = 1000, MinSkin = 600;
    private static readonly (float, float, float) Ink = SuspectPortrait.Rgb8(0x2B2540);

    public static IEnumerable<string> Faults(Ctrl_Sospechoso s, AttributeCatalog catalogo)
    {
        var p = SuspectPortrait.Of(s);
        var found = new List<string>();
        foreach (var a in catalogo.lAtributos.Where(a => a.Preguntable))
        {
            bool has = s.AtributoSiNo(a);
            var own = p.Layers.Where(l => GuessWhoPictures.Names(a).Contains(l.Name) || GuessWhoPictures.Names(a).Contains(l.Name.Replace(GuessWhoFaceArt.BackSuffix, ""))).ToList();
            if (a.categoria is Atributo.eCategoria.accesorios || a.caracteristica == C.otros_vello_facial)
            {
                if (!has && own.Count > 0) found.Add($"no {a.caracteristica} but draws {string.Join(",", own.Select(l => l.Name))}");
                if (has) found.AddRange(Presence(p, a, own));
            }
        }
        if (s.atributo_pelo != C.pelo_calvo) found.AddRange(HairColour(p, s, catalogo));
        else found.AddRange(Bald(p, s, catalogo));
        found.AddRange(EyeColour(p, s, catalogo));
        found.AddRange(Skin(p, s, catalogo));
        return found;
    }

    /// <summary>
    /// A worn thing (or a beard) lies mostly in front, stands out from what is behind it by its
    /// colours or its outlined shape, and shows enough of itself to see at card size.
    /// </summary>
    private static IEnumerable<string> Presence(SuspectPortrait p, Atributo a, List<SuspectPortrait.Layer> own)
    {
        if (own.Count == 0) { yield return $"{a.caracteristica} not drawn"; yield break; }
        var mine = own.ToHashSet();
        var without = p.Compose(l => !mine.Contains(l));
        int area = 0, front = 0, fill = 0, shown = 0, shownFill = 0;
        for (int i = 0; i < N; i++)
        {
            var l = own.LastOrDefault(x => x.Alpha[i] >= 0.5f);
            if (l == null) continue;
            area++;
            if (p.Top(i) is { } top && mine.Contains(top)) front++;
            bool stands = SuspectPortrait.Distance(p.At(i), (without[i * 3], without[i * 3 + 1], without[i * 3 + 2])) > Alike;
            if (stands) shown++;
            if (SuspectPortrait.Distance(l.At(i), Ink) < Alike) continue;
            fill++;
            if (stands) shownFill++;
        }
        float inFront = front / (float)Math.Max(1, area);
        // By its own colours (its ink outline on dark hair is not the part hidden) or by its outlined
        // shape (a beard as brown as the skin under it).
        float stand = MathF.Max(fill > 0 ? shownFill / (float)fill : 0, shown / (float)Math.Max(1, area));
        if (inFront < MinFront) yield return $"{a.caracteristica}: only {inFront:P0} of it lies in front";
        if (stand < MinStandOut) yield return $"{a.caracteristica}: only {stand:P0} of it stands out from what is behind";
        if (shown < MinPart) yield return $"{a.caracteristica}: only {shown} px show";
    }

    /// <summary>The share of pixels of a mask whose final colour is nearest the given tone among the tones of a question group.</summary>
    private static (int Count, int Right) Reads(SuspectPortrait p, IEnumerable<int> pixels, (float, float, float)[] tones, int right, float within = float.MaxValue)
    {
        int count = 0, ok = 0;
        foreach (var i in pixels)
        {
            var c = p.At(i);
            int best = -1; float bestD = within;
            for (int t = 0; t < tones.Length; t++)
            {
                float d = SuspectPortrait.Distance(c, tones[t]);
                if (d < bestD) { bestD = d; best = t; }
            }
            count++;
            if (best == right) ok++;
        }
        return (count, ok);
    }

    private static readonly C[] Eyes = { C.ojos_azules, C.ojos_marrones, C.ojos_verdes, C.ojos_grises };

    /// <summary>The irises: where the eye picture has its colour, the finished picture still reads as that colour (no lens tint, no frame over it).</summary>
    private static IEnumerable<string> EyeColour(SuspectPortrait p, Ctrl_Sospechoso s, AttributeCatalog catalogo)
    {
        var eyes = p.Layers.Single(l => Eyes.Any(e => GuessWhoPictures.Names(catalogo.Requerido(e)).Contains(l.Name)));
        var tones = Eyes.Select(e => SuspectPortrait.Rgb8(GuessWhoPictures.TonoOjos(e))).ToArray();
        int right = Array.IndexOf(Eyes, s.atributo_ojos);
        var iris = Enumerable.Range(0, N).Where(i => eyes.Alpha[i] > 0.9f && Nearest(eyes.At(i), tones, Alike * 1.5f) == right).ToList();
        var (count, ok) = Reads(p, iris, tones, right);
        if (ok < MinIris || ok < 0.8f * count) yield return $"{s.atributo_ojos}: {ok} of {count} iris px read so";
    }

    private static int Nearest((float, float, float) c, (float, float, float)[] tones, float within)
    {
        int best = -1; float bestD = within;
        for (int t = 0; t < tones.Length; t++)
        {
            float d = SuspectPortrait.Distance(c, tones[t]);
            if (d < bestD) { bestD = d; best = t; }
        }
        return best;
    }

    private static readonly C[] HairQuestions = { C.pelo_rubio, C.pelo_moreno, C.pelo_pelirojo, C.pelo_castano };
    private static readonly int[] HairIds = { Atributo.ColorRubio, Atributo.ColorMoreno, Atributo.ColorPelirrojo, Atributo.ColorCastano };

    /// <summary>
    /// The head's hair and cap: enough of it reads as the card's hair colour, and no other hair
    /// colour covers a good part of it (a cap the colour of another hair would answer for it).
    /// Black hair and the ink outline are one colour, so ink counts for black.
    /// </summary>
    private static IEnumerable<string> HairColour(SuspectPortrait p, Ctrl_Sospechoso s, AttributeCatalog catalogo)
    {
        var hairy = p.Layers.Where(l => l.Name.StartsWith("gw_hair_") || GuessWhoPictures.Names(catalogo.Requerido(C.accesorios_gorra)).Contains(l.Name)).ToList();
        if (hairy.Count == 0) { yield return $"{s.atributo_pelo} but no hair drawn"; yield break; }
        var tones = HairIds.Select(id => SuspectPortrait.Rgb8(GuessWhoPictures.TonoPelo(id))).Append(Ink).ToArray();
        int right = Array.IndexOf(HairQuestions, s.atributo_pelo);
        var counts = new int[tones.Length];
        var hairSet = hairy.ToHashSet();
        for (int i = 0; i < N; i++)
        {
            // Only where the hair or cap is what the eye sees (the face lies over the hair behind the head).
            if (p.Top(i) is not { } top || !hairSet.Contains(top)) continue;
            int t = Nearest(p.At(i), tones, Alike);
            if (t >= 0) counts[t]++;
        }
        int moreno = Array.IndexOf(HairQuestions, C.pelo_moreno);
        counts[moreno] += counts[^1];
        int mine = counts[right];
        if (mine < MinHair) yield return $"{s.atributo_pelo}: only {mine} px read so";
        for (int t = 0; t < HairQuestions.Length; t++)
            if (t != right && t != moreno && counts[t] > 0.25f * mine) yield return $"{s.atributo_pelo} but {counts[t]} px read {HairQuestions[t]}";
    }

    /// <summary>A bald card shows its bare scalp.</summary>
    private static IEnumerable<string> Bald(SuspectPortrait p, Ctrl_Sospechoso s, AttributeCatalog catalogo)
    {
        if (p.Layers.Any(l => l.Name.StartsWith("gw_hair_") && l.Name != GuessWhoPictures.Calvo)) yield return "bald but hair drawn";
        var face = FaceLayer(p, catalogo);
        var cover = p.CoverAbove(face);
        int scalp = 0;
        for (int y = 0; y < GuessWhoFaceArt.Cy - 36; y++)
            for (int x = 0; x < SuspectPortrait.W; x++)
            {
                int i = y * SuspectPortrait.W + x;
                if (face.Alpha[i] > 0.9f && cover[i] < 0.3f) scalp++;
            }
        if (scalp < 1000) yield return $"bald but only {scalp} px of scalp show";
    }

    private static SuspectPortrait.Layer FaceLayer(SuspectPortrait p, AttributeCatalog catalogo)
        => p.Layers.Single(l => GuessWhoPictures.Names(catalogo.Requerido(C.otros_piel_clara)).Contains(l.Name) || GuessWhoPictures.Names(catalogo.Requerido(C.otros_piel_oscura)).Contains(l.Name));

    /// <summary>The skin that shows reads as light or dark as the card answers.</summary>
    private static IEnumerable<string> Skin(SuspectPortrait p, Ctrl_Sospechoso s, AttributeCatalog catalogo)
    {
        var face = FaceLayer(p, catalogo);
        var cover = p.CoverAbove(face);
        var tonos = GuessWhoAttributes.TonosClaros.Concat(GuessWhoAttributes.TonosOscuros).ToArray();
        var tones = tonos.Select(t => SuspectPortrait.Rgb8(GuessWhoPictures.TonoPiel(t))).ToArray();
        int light = 0, dark = 0;
        for (int i = 0; i < N; i++)
        {
            if (face.Alpha[i] < 0.9f || cover[i] > 0.1f || SuspectPortrait.Distance(face.At(i), Ink) < Alike) continue;
            int t = Nearest(p.At(i), tones, float.MaxValue);
            if (GuessWhoAttributes.TonosClaros.Contains(tonos[t])) light++; else dark++;
        }
        bool claro = s.atributo_piel == C.otros_piel_clara;
        int mine = claro ? light : dark, other = claro ? dark : light;
        if (mine < MinSkin || other > 0.2f * mine) yield return $"{s.atributo_piel}: {mine} px read so, {other} the other way";
    }
}
