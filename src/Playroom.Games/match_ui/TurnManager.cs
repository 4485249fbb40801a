using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// The turn banner of a match: the panel of the character whose turn it is slides in to its place
/// at full size, the other slides outwards (Bodo's left, Pipo's right) and shrinks.
/// One per game scene, the banner of its top bar (<see cref="Ctrl_UITop.Turns"/>).
/// </summary>
public sealed class TurnManager
{
    /// <summary>How far the panels wait off to each side when they do not start on screen.</summary>
    public const float OffScreenDistance = 1000f;
    /// <summary>Where <see cref="HideTurnsOutOfScreen"/> sends the panels.</summary>
    public const float OutOfScreenX = 500f;
    private const string ProgressKind = "turn_progress";

    public bool _startOnScreen = true;
    public float _moveDuration = 1f;
    public float _moveDistance = 150f;
    public const float _hiddenScale = 0.9f;
    public Ease _showEase = Ease.OutBack;
    public Ease _hideEase = Ease.OutCubic;

    private readonly Node _banner;
    private Characters _currentTurn = Characters.Bodo;
    private bool _firstTurnSet;
    private Tween? _bodoLastHide, _pipoLastHide, _progress;

    /// <summary>Bodo's panel; horizontal position 0 is its shown position.</summary>
    public Node _bodoTurnPanel { get; }
    public Node _pipoTurnPanel { get; }
    /// <summary>The node holding both panels.</summary>
    public Node Banner => _banner;
    public Characters CurrentTurn => _currentTurn;
    public bool FirstTurnSet => _firstTurnSet;
    /// <summary>0 while Bodo's turn is shown, 1 for Pipo, moving linearly in between during a change.</summary>
    public float NormalizedCurrentTurn { get; private set; } = 0.5f;
    /// <summary>The companions the drawn banner attaches (null on a banner without them).</summary>
    public TurnCharactersAnimator? CharactersAnimator { get; set; }
    public TurnNameFade? NameFade { get; set; }

    /// <summary>Raised at the start of each change with the new turn and <see cref="_moveDuration"/>.</summary>
    public event Action<Characters, float>? OnTurnAnimationStarted;
    /// <summary>Raised once the change has been started, with the new turn.</summary>
    public event Action<Characters>? OnTurnChanged;

    /// <summary>Makes the turn manager over two panels inside <paramref name="banner"/>.</summary>
    public TurnManager(Node banner, Node bodoTurnPanel, Node pipoTurnPanel)
    {
        _banner = banner;
        _bodoTurnPanel = bodoTurnPanel;
        _pipoTurnPanel = pipoTurnPanel;
        PlacePanels();
        // Settings changed after creation (an object initializer) still decide the start places.
        banner.AddBehaviour(new OnFirstUpdate(() => { if (!_firstTurnSet) PlacePanels(); }));
    }

    /// <summary>The scene-start places: both panels waiting at their sides, shrunk.</summary>
    public void PlacePanels()
    {
        var d = _startOnScreen ? _moveDistance : OffScreenDistance;
        _bodoTurnPanel.X = -d;
        _pipoTurnPanel.X = d;
        _bodoTurnPanel.Scale = new(_hiddenScale, _hiddenScale);
        _pipoTurnPanel.Scale = new(_hiddenScale, _hiddenScale);
    }

    public void SwitchTurn() => SetTurn(GameManager.Other(_currentTurn));

    /// <summary>The banner shows each turn the match hands out, the first one too.</summary>
    public void Follow(MatchTurns turns) => turns.TurnStarted += side => SetTurn(side.Character);

    public void SetTurn(Characters turnCharacter)
    {
        if (turnCharacter == _currentTurn && _firstTurnSet) return;

        OnTurnAnimationStarted?.Invoke(turnCharacter, _moveDuration);
        _firstTurnSet = true;

        // A change asked for while the last one still moves takes as long as that one has moved.
        var running = RunningTime(_bodoLastHide);
        if (running <= 0f) running = RunningTime(_pipoLastHide);
        var duration = running > 0f ? running : _moveDuration;

        StopPanels();

        var hidden = Panel(_currentTurn);
        var hideMove = hidden.MoveXTo(Side(_currentTurn) * _moveDistance, duration, _hideEase);
        hidden.ScaleTo(_hiddenScale, duration, _hideEase);
        if (_currentTurn == Characters.Bodo) _bodoLastHide = hideMove; else _pipoLastHide = hideMove;

        // Started last, so on the very first call (same panel hidden and shown) the show wins.
        var shown = Panel(turnCharacter);
        shown.MoveXTo(0f, duration, _showEase);
        shown.ScaleTo(1f, duration, _showEase);

        _progress?.Kill();
        _progress = NodeTweens.To(_banner, () => NormalizedCurrentTurn, v => NormalizedCurrentTurn = v,
            turnCharacter == Characters.Bodo ? 0f : 1f, duration, Ease.Linear, ProgressKind);

        OnTurnChanged?.Invoke(turnCharacter);
        _currentTurn = turnCharacter;
    }

    /// <summary>Stops the panels and slides them out of the screen, Bodo's left and Pipo's right.</summary>
    public void HideTurnsOutOfScreen(float duration)
    {
        StopPanels();
        _bodoTurnPanel.MoveXTo(-OutOfScreenX, duration, _hideEase);
        _pipoTurnPanel.MoveXTo(OutOfScreenX, duration, _hideEase);
    }

    private void StopPanels()
    {
        foreach (var p in new[] { _bodoTurnPanel, _pipoTurnPanel })
        {
            p.KillTweens(NodeTweens.Move);
            p.KillTweens(NodeTweens.ScaleKind);
        }
    }

    private Node Panel(Characters c) => c == Characters.Bodo ? _bodoTurnPanel : _pipoTurnPanel;
    private static float Side(Characters c) => c == Characters.Bodo ? -1f : 1f;
    private static float RunningTime(Tween? t) => t != null && t.IsPlaying ? t.RunningTime : 0f;
}

/// <summary>Scales the two character pictures of the banner: the one whose turn it is grows, the other shrinks.</summary>
public sealed class TurnCharactersAnimator
{
    public const float _duration = 0.5f;
    public const float _shrinkScale = 0.8f;
    public Ease _ease = Ease.InOutBack;
    public float _delayBetween;

    private readonly Node? _bodoPicture, _pipoPicture;

    /// <summary>Without both pictures the animator does nothing.</summary>
    public TurnCharactersAnimator(TurnManager? turns, Node? bodoPicture, Node? pipoPicture, float delayBetween = 0.15f)
    {
        _bodoPicture = bodoPicture;
        _pipoPicture = pipoPicture;
        _delayBetween = delayBetween;
        if (turns == null || bodoPicture == null || pipoPicture == null) return;
        bodoPicture.Scale = new(_shrinkScale, _shrinkScale);
        pipoPicture.Scale = new(_shrinkScale, _shrinkScale);
        turns.OnTurnAnimationStarted += OnTurnAnimationStarted;
    }

    private void OnTurnAnimationStarted(Characters turn, float _)
    {
        if (_bodoPicture == null || _pipoPicture == null) return;
        _bodoPicture.KillTweens(NodeTweens.ScaleKind);
        _pipoPicture.KillTweens(NodeTweens.ScaleKind);
        var (active, other) = turn == Characters.Bodo ? (_bodoPicture, _pipoPicture) : (_pipoPicture, _bodoPicture);
        other.ScaleTo(_shrinkScale, _duration, _ease);
        active.ScaleTo(1f, _duration, _ease).SetDelay(_delayBetween);
    }
}

/// <summary>Fades the two name labels of the banner: only the name of the character whose turn it is shows.</summary>
public sealed class TurnNameFade
{
    public const float _duration = 0.5f;

    private readonly Node? _bodoName, _pipoName;

    /// <summary>Without both labels the fade does nothing.</summary>
    public TurnNameFade(TurnManager? turns, Node? bodoName, Node? pipoName)
    {
        _bodoName = bodoName;
        _pipoName = pipoName;
        if (turns == null || bodoName == null || pipoName == null) return;
        foreach (var n in new[] { bodoName, pipoName }) { n.Color = Color.White; n.Opacity = 0f; }
        turns.OnTurnAnimationStarted += OnTurnAnimationStarted;
    }

    private void OnTurnAnimationStarted(Characters turn, float _)
    {
        if (_bodoName == null || _pipoName == null) return;
        _bodoName.KillTweens(NodeTweens.Fade);
        _pipoName.KillTweens(NodeTweens.Fade);
        var (active, other) = turn == Characters.Bodo ? (_bodoName, _pipoName) : (_pipoName, _bodoName);
        active.FadeTo(1f, _duration);
        other.FadeTo(0f, _duration);
    }
}
