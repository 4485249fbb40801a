using System.Diagnostics;
using Playroom.Bench.Levels;
using Playroom.Rules;

// Every game the computer plays, at each level, against two scripted children: one plays any
// legal move, the other takes an immediate win or point when there is one. Prints the children's
// win rates; a draw is not a win. Each match has its own seed, so a run repeats exactly.
int matches = 500;
string? only = null;
bool scale = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--matches": matches = int.Parse(args[++i]); break;
        case "--game": only = args[++i]; break;
        case "--scale": scale = true; break;
        default:
            Console.Error.WriteLine("usage: levels [--matches N] [--game NAME] [--scale]");
            return 2;
    }
}

var games = Games.All.Where(g => only == null || g.Name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
if (games.Count == 0) { Console.Error.WriteLine($"no game matches '{only}'"); return 2; }

var clock = Stopwatch.StartNew();
var levels = new[] { Level.Gentle, Level.Normal, Level.Tricky };
var jobs = (from g in games from l in levels from c in new[] { Child.Random, Child.Sharp } select (g, l, c)).ToList();
var rates = new double[jobs.Count];
Parallel.For(0, jobs.Count, j =>
{
    var (g, l, c) = jobs[j];
    int wins = 0;
    for (int m = 0; m < matches; m++)
        if (g.Play(l, c, Seed(g.Name, (int)l, (int)c, m))) wins++;
    rates[j] = 100.0 * wins / matches;
});

Console.WriteLine($"The child's win rate in % over {matches} seeded matches per cell");
Console.WriteLine();
Console.WriteLine($"{"game",-18} {"child",-7} {"Gentle",7} {"Normal",7} {"Tricky",7}  falls");
bool allFall = true;
foreach (var g in games)
    foreach (var c in new[] { Child.Random, Child.Sharp })
    {
        var r = levels.Select(l => rates[jobs.FindIndex(x => x.g == g && x.l == l && x.c == c)]).ToArray();
        // Falls: Gentle at least Normal, Normal at least Tricky, and Gentle above Tricky.
        bool falls = r[0] >= r[1] && r[1] >= r[2] && r[0] > r[2];
        allFall &= falls;
        Console.WriteLine($"{g.Name,-18} {c.ToString().ToLowerInvariant(),-7} {r[0],7:0.0} {r[1],7:0.0} {r[2],7:0.0}  {(falls ? "yes" : "NO")}");
    }

if (scale)
{
    // The games that keep the old 1 to 5 preference: the child's rate at each number, 0 being Gentle.
    Console.WriteLine();
    Console.WriteLine($"{"on the 0-5 scale",-18} {"child",-7} {"0",6} {"1",6} {"2",6} {"3",6} {"4",6} {"5",6}");
    foreach (var g in games.OfType<ScaledGame>())
        foreach (var c in new[] { Child.Random, Child.Sharp })
        {
            var r = new double[6];
            Parallel.For(0, 6, n =>
            {
                int wins = 0;
                for (int m = 0; m < matches; m++)
                    if (g.PlayAtScale(n, c, Seed(g.Name, 10 + n, (int)c, m))) wins++;
                r[n] = 100.0 * wins / matches;
            });
            Console.WriteLine($"{g.Name,-18} {c.ToString().ToLowerInvariant(),-7} {string.Join(" ", r.Select(x => $"{x,6:0.0}"))}");
        }
}

Console.WriteLine();
Console.WriteLine($"{jobs.Count * matches} matches in {clock.Elapsed.TotalSeconds:0.0} s");
return allFall ? 0 : 1;

static int Seed(string game, int level, int child, int match)
{
    // A stable seed per match (string.GetHashCode changes from run to run).
    unchecked
    {
        int h = 17;
        foreach (char ch in game) h = h * 31 + ch;
        return ((h * 31 + level) * 31 + child) * 100_003 + match;
    }
}
