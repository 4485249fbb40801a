namespace Playroom.Rules.SOS;

/// <summary>The two letters a square can hold; the name is what the square shows.</summary>
public enum Letter { S = 0, O = 1 }

/// <summary>
/// The four directions of a line through a middle O, also the index of a square's scored flags
/// and prize marks.
/// </summary>
public enum LineDirection { vertical = 0, horizontal = 1, diagonal1 = 2, diagonal2 = 3 }

public enum SosResult { InPlay = 0, Player1Wins = 1, Player2Wins = 2, Draw = 3 }

/// <summary>One S-O-S that scored: its middle O and the direction through it.</summary>
public readonly record struct SosLine(Ctrl_CuadradoSoS Medio, LineDirection Direccion);
