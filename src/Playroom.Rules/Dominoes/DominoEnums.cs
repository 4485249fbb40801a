namespace Playroom.Rules.Dominoes;

/// <summary>The two sides of a dominoes table.</summary>
public enum Player { PLAYER = 0, IA = 1 }

/// <summary>Where a piece fits on the line of play.</summary>
public enum Branch { NONE = 0, FIRST = 1, LEFT = 2, RIGHT = 3, BOTH = 4 }

/// <summary>The way an end of the line grows.</summary>
public enum BranchDirection { LEFT = 0, UP = 1, RIGHT = 2, DOWN = 3 }

/// <summary>A piece lies along x (horizontal) or stands along y (vertical).</summary>
public enum DominoPieceOrientation { VERTICAL = 0, HORIZONTAL = 1 }

/// <summary>The side of a piece a half should face.</summary>
public enum Positions { LEFT = 0, TOP = 1, RIGHT = 2, BOT = 3 }
