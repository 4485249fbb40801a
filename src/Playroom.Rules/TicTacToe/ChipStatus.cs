namespace Playroom.Rules.TicTacToe;

/// <summary>What a cell holds. The numbers are those of the board array the scorer reads.</summary>
public enum ChipStatus
{
    empty = TicTacToeRules.EMPTYCELL,
    X = TicTacToeRules.X_CELL,
    O = TicTacToeRules.O_CELL,
}
