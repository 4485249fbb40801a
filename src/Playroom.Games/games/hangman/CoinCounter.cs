using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Games.Hangman;

/// <summary>
/// The coin label's number: it counts from what it shows to a new balance over a second, and
/// each step up rings a coin.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public const float CountSeconds = 1f;
    public const string CoinSound = "hm_coin";

    private int _from, _to;
    private float _t = 1f;

    public int Shown { get; private set; }
    public bool IsCounting => _t < 1f;

    private Label Label => (Label)Node;

    /// <summary>Shows a value at once.</summary>
    public void Show(int value)
    {
        _t = 1f;
        _to = Shown = value;
        Label.Text = value.ToString();
    }

    public void CountTo(int value)
    {
        if (value == Shown && !IsCounting) return;
        _from = Shown;
        _to = value;
        _t = 0f;
    }

    protected override void Update(float dt)
    {
        if (_t >= 1f) return;
        _t = MathF.Min(1f, _t + dt / CountSeconds);
        int v = (int)MathF.Round(_from + (_to - _from) * _t);
        if (v == Shown) return;
        bool up = v > Shown;
        Shown = v;
        Label.Text = v.ToString();
        if (up) AudioManager.Required.PlaySound(CoinSound, 0.6f);
    }
}
