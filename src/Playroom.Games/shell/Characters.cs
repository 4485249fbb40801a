namespace Playroom.Shell;

/// <summary>The two playable characters.</summary>
public enum Characters { Bodo = 0, Pipo = 1 }

/// <summary>Who the child plays a two-sided game against: the computer, or a friend on the same computer.</summary>
public enum PlayMode { AgainstComputer = 0, WithAFriend = 1 }

/// <summary>The four games that share the classic frame.</summary>
public enum Games { WhosWho = 0, Battleship = 1, SOS = 2, DotsAndBoxes = 3 }
