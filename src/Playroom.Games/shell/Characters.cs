namespace Playroom.Shell;

/// <summary>The two playable characters.</summary>
public enum Characters { Bodo = 0, Pipo = 1 }

/// <summary>The four games that share the classic frame.</summary>
public enum Games { WhosWho = 0, Battleship = 1, SOS = 2, DotsAndBoxes = 3 }
