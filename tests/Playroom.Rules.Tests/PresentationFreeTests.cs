/*
 * Walks the public surface of the assembly that holds Piece by reflection and fails when a member
 * looks like something the screen should own. Values turns each public type into name and type
 * pairs, Fault judges a pair after Core has stripped its wrappers, and the fact joins the two over
 * the whole assembly. The theory feeds Fault known names, so a pattern that stopped matching would
 * show there and not pass as a clean assembly.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Playroom.Rules.Dominoes;

namespace Playroom.Rules.Tests;

/// <summary>
/// The rules give indices and kinds; pictures, colours, turns in degrees, pixel sizes, gesture
/// timing and pauses belong to the screen. This looks through every public member of the rules
/// for the shapes such things take.
/// </summary>
public partial class PresentationFreeTests
{
    /// <summary>
    /// Most words match anywhere in a name, so maxTimeToCountClick is caught by "time"; px counts
    /// only at the end and now only as the whole name, which keeps a name like "known" out.
    /// </summary>
    [GeneratedRegex("second|time|delay|wait|pause|duration|rotation|degree|angle|pixel|px$|^now$", RegexOptions.IgnoreCase)]
    private static partial Regex TimingOrTurn();

    [GeneratedRegex("colou?r|tint|tono|hex|rgb", RegexOptions.IgnoreCase)]
    private static partial Regex Colour();

    [GeneratedRegex("^img|imagen|picture|sprite|texture|icon", RegexOptions.IgnoreCase)]
    private static partial Regex PictureName();

    /// <summary>
    /// DeclaredOnly leaves out inherited members such as those of object; a public base type in the
    /// same assembly is visited in its own right.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every public value a rules type shows: fields, properties, method results and parameters, by name and type.</summary>
    private static IEnumerable<(string Where, string Name, Type Type)> Values(Type t)
    {
        foreach (var f in t.GetFields(Public)) yield return ($"{t.Name}.{f.Name}", f.Name, f.FieldType);
        foreach (var p in t.GetProperties(Public)) yield return ($"{t.Name}.{p.Name}", p.Name, p.PropertyType);
        // Property accessors are special-name methods; skipping them avoids reporting each
        // property a second time as get_ and set_.
        foreach (var m in t.GetMethods(Public).Where(m => !m.IsSpecialName))
        {
            yield return ($"{t.Name}.{m.Name}()", m.Name, m.ReturnType);
            foreach (var a in m.GetParameters()) yield return ($"{t.Name}.{m.Name}({a.Name})", a.Name ?? "", a.ParameterType);
        }
        foreach (var c in t.GetConstructors())
            foreach (var a in c.GetParameters()) yield return ($"{t.Name}({a.Name})", a.Name ?? "", a.ParameterType);
    }

    private static Type Core(Type t)
    {
        // Unwraps one layer at a time: IReadOnlyList<string> becomes string, and float?[] becomes
        // float? and then float. A generic with two or more arguments is left as it is.
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t.IsArray) return Core(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericArguments() is [var only]) return Core(only);
        return t;
    }

    /// <summary>Why a public value looks like presentation, or null when it does not.</summary>
    public static string? Fault(string name, Type type)
    {
        // TimeSpan and colour types fail whatever the member is called; float, double, uint and
        // string fail only together with a telling name. So lIdColores, a list of int, passes
        // despite its name.
        var core = Core(type);
        if (core == typeof(TimeSpan)) return "a duration";
        if (Colour().IsMatch(core.Name)) return $"a colour type ({core.Name})";
        if ((core == typeof(float) || core == typeof(double)) && TimingOrTurn().IsMatch(name)) return "a time, turn or pixel size";
        if (core == typeof(uint) && Colour().IsMatch(name)) return "a packed colour";
        if (core == typeof(string) && PictureName().IsMatch(name)) return "a picture name";
        return null;
    }

    [Fact]
    public void No_public_member_of_the_rules_holds_a_picture_a_colour_a_turn_a_pause_or_a_gesture_time()
    {
        var types = typeof(Piece).Assembly.GetTypes().Where(t => t.IsPublic || t.IsNestedPublic);
        // Overloads that share a parameter name give identical text, which Distinct folds into one
        // entry.
        var faults = types.SelectMany(t => Values(t).Select(v => (v.Where, Why: Fault(v.Name, v.Type))))
            .Where(v => v.Why != null).Select(v => $"{v.Where}: {v.Why}").Distinct().ToList();
        Assert.True(faults.Count == 0, "Presentation in the rules:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("ComputerWaitMin", typeof(float), true)]
    [InlineData("Rotation", typeof(float), true)]
    [InlineData("now", typeof(float), true)]
    [InlineData("maxTimeToCountClick", typeof(float), true)]
    [InlineData("PIECE_LONG", typeof(float), false)]
    [InlineData("TonoPelo", typeof(uint), true)]
    [InlineData("lIdColores", typeof(IReadOnlyList<int>), false)]
    [InlineData("lImagenes", typeof(IReadOnlyList<string>), true)]
    [InlineData("imgGorro", typeof(string), true)]
    [InlineData("sNombre", typeof(string), false)]
    [InlineData("snapDistance", typeof(float), false)]
    [InlineData("Wait", typeof(TimeSpan?), true)]
    public void The_look_through_knows_the_shapes_presentation_takes(string name, Type type, bool fault)
        => Assert.Equal(fault, Fault(name, type) != null);
}
