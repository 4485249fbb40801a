using System.Numerics;
using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>
/// The celebration's full-screen tap catcher. While shown it takes every touch, so nothing of
/// the game below (old board or fresh one) can be played until the celebration has gone.
/// </summary>
public sealed class CelebrationInput
{
    public Node Node { get; }
    public bool HasBeenTapped { get; private set; }
    public bool IsShown => Node.Visible;

    public CelebrationInput(Runtime rt, Node parent)
    {
        Node = parent.Add(new Node("CelebrationInput") { Size = new Vector2(MatchScreen.CoverSide, MatchScreen.CoverSide), BlocksPointer = true, Visible = false });
        Node.PointerDown += _ => HasBeenTapped = true;
        // The keyboard's Enter and Space count as a tap on the desktop.
        rt.Input.KeyPressed += key => { if (IsShown && key is Key.Enter or Key.Space) HasBeenTapped = true; };
    }

    public void ResetInput() => HasBeenTapped = false;
    public void Show() => Node.Visible = true;
    public void Hide() => Node.Visible = false;
}
