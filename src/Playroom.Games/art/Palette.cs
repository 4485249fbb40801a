/*
 * Holds the shared colours as static readonly values, set once when the class is initialised and
 * not reassigned afterwards. Painters take an entry as it stands or derive shades from it with
 * calls such as Lighter, Darker and WithAlpha, so changing one entry also shifts the shades built
 * on it. Hex values are written red, green, blue.
 */
using Playroom.Engine;

namespace Playroom.Art;

/// <summary>The colours of Playroom. Bodo is blue, Pipo is orange; every game uses these.</summary>
public static class Palette
{
    public static readonly Color BodoMain = Color.FromHex(0x3D8BFF);
    public static readonly Color BodoDark = Color.FromHex(0x1F5FC7);
    public static readonly Color BodoLight = Color.FromHex(0xA9CCFF);
    public static readonly Color PipoMain = Color.FromHex(0xFF8A2B);
    public static readonly Color PipoDark = Color.FromHex(0xD7621A);
    public static readonly Color PipoLight = Color.FromHex(0xFFD2A8);

    public static readonly Color Cream = Color.FromHex(0xFFF6E0);
    public static readonly Color Ink = Color.FromHex(0x2B2540);
    public static readonly Color Sky = Color.FromHex(0x8FD3FF);
    /// <summary>
    /// Also the light side of the nearest background hill, blended 30% towards white in the calm
    /// version.
    /// </summary>
    public static readonly Color Grass = Color.FromHex(0x6CCB5F);
    public static readonly Color Sun = Color.FromHex(0xFFD23F);
    public static readonly Color Berry = Color.FromHex(0xE94F8A);
    public static readonly Color Mint = Color.FromHex(0x4FD1B5);
    /// <summary>
    /// One of the snake colours as well as the lock icon's, so a change here shows in both places.
    /// </summary>
    public static readonly Color Grape = Color.FromHex(0x8E6CEF);
    public static readonly Color Panel = Color.FromHex(0xFFFFFF);

    // Picture details: faces, plastic, wood, metal.
    public static readonly Color Blush = Color.FromHex(0xFF7FA8);
    public static readonly Color Mouth = Color.FromHex(0x7A1E3F);
    public static readonly Color Tongue = Color.FromHex(0xFF6F8E);
    public static readonly Color Tear = Color.FromHex(0x7FD8FF);
    public static readonly Color PipoCream = Color.FromHex(0xFFF3E2);
    public static readonly Color PipoIris = Color.FromHex(0x5B3A1E);
    public static readonly Color Gold = Color.FromHex(0xFFC928);
    public static readonly Color GoldDark = Color.FromHex(0xE5961A);
    public static readonly Color BoardViolet = Color.FromHex(0x5A5CF0);
    public static readonly Color BoardVioletDark = Color.FromHex(0x3A31B5);
    /// <summary>
    /// Frame, flagpole and ladders shade between this and WoodDark, so keep this one the lighter of
    /// the two.
    /// </summary>
    public static readonly Color Wood = Color.FromHex(0xC9884A);
    public static readonly Color WoodDark = Color.FromHex(0x8E5628);
    public static readonly Color Steel = Color.FromHex(0xB9C3D6);
    public static readonly Color Sea = Color.FromHex(0x3FB6F0);
    public static readonly Color Leaf = Color.FromHex(0x3FAE4E);
    public static readonly Color Paper = Color.FromHex(0xFFFDF6);
    /// <summary>
    /// Built from 0 to 1 channels: black at a quarter opacity, so what lies beneath still shows.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.25f);
    /// <summary>
    /// A near-black violet, about (13, 8, 31) in bytes, at 60% opacity.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.6f);
}
