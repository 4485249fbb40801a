namespace Playroom.Games.Battleship;

/// <summary>Every pause of the battleship screen, in game seconds.</summary>
public static class BattleshipPacing
{
    /// <summary>From screen start to the set-up cells popping into their slots.</summary>
    public const float SetupCellsDelay = 0.1f;
    /// <summary>A shot cell is shown, then the boats are told.</summary>
    public const float AfterShotCell = 0.25f;
    public const float AfterBoats = 0.25f;
    /// <summary>Between two cells uncovered around a sunk boat.</summary>
    public const float AfterChangedCell = 0.2f;
    /// <summary>Before deciding what follows a shot.</summary>
    public const float BeforeDecision = 0.5f;
    /// <summary>The computer aims before its shot is shown.</summary>
    public const float ComputerAim = 0.8f;
    /// <summary>From the explosion or splash to the mark on the cell.</summary>
    public const float MarkDelay = 0.4f;
    /// <summary>A boat's flight back to its start or onto its cell.</summary>
    public const float BoatSnap = 0.18f, BoatReturn = 0.35f;
}
