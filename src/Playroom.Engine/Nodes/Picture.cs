/*
 * Holds a picture name and a flip flag, both set through SetDrawn, so only a new value notes a
 * redraw.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>Draws a named procedural picture stretched to <see cref="Node.Size"/>.</summary>
public class Picture : Node
{
    private string _pictureName;

    public Picture(string pictureName, Vector2? size = null, string name = "") : base(name == "" ? pictureName : name)
    {
        _pictureName = pictureName;
        // Read once: a later PictureName keeps this Size, and the new picture is stretched to it.
        Size = size ?? PictureLibrary.NaturalSize(pictureName);
    }

    public string PictureName
    {
        get => _pictureName;
        set => SetDrawn(ref _pictureName, value);
    }

    private bool _flipX;
    protected internal override CanvasRect DrawnLocalBounds => CanvasRect.Centred(Size);

    public bool FlipX { get => _flipX; set => SetDrawn(ref _flipX, value); }
}
