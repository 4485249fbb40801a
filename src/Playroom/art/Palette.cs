/*
 * Holds the shared colours as read-only static fields, set once when the class is initialised, so
 * drawing code can use them without building its own. Opaque colours come from one packed number
 * with two hex digits each for red, green and blue.
 */
using Playroom.Engine;

namespace Playroom.Art;

/// <summary>The colours of Playroom. Bodo is blue, Pipo is orange; every game uses these.</summary>
public static class Palette
{
    /// <summary>
    /// Packed as red, green, blue: 0x3D, 0x8B, 0xFF is 61, 139, 255.
    /// </summary>
    public static readonly Color BodoMain = Color.FromHex(0x3D8BFF);
    public static readonly Color BodoDark = Color.FromHex(0x1F5FC7);
    public static readonly Color BodoLight = Color.FromHex(0xA9CCFF);
    public static readonly Color PipoMain = Color.FromHex(0xFF8A2B);
    public static readonly Color PipoDark = Color.FromHex(0xD7621A);
    public static readonly Color PipoLight = Color.FromHex(0xFFD2A8);

    public static readonly Color Cream = Color.FromHex(0xFFF6E0);
    public static readonly Color Ink = Color.FromHex(0x2B2540);
    public static readonly Color Sky = Color.FromHex(0x8FD3FF);
    public static readonly Color Grass = Color.FromHex(0x6CCB5F);
    public static readonly Color Sun = Color.FromHex(0xFFD23F);
    public static readonly Color Berry = Color.FromHex(0xE94F8A);
    public static readonly Color Mint = Color.FromHex(0x4FD1B5);
    public static readonly Color Grape = Color.FromHex(0x8E6CEF);
    public static readonly Color Panel = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// Built from fractions, since the packed form above carries no fourth component.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.25f);
    public static readonly Color Dim = new(0.05f, 0.03f, 0.12f, 0.6f);
}
