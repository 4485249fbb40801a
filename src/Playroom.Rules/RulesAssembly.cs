namespace Playroom.Rules;

/// <summary>Marks the plain rules assembly; each game keeps its rules in a folder of its own.</summary>
public static class RulesAssembly { }
