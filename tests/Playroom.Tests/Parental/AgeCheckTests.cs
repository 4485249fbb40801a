/*
 * Pins how AgeCheck.Evaluate sorts the text typed so far into Incomplete, Adult or NotAdult. The
 * current year is an argument, so the expected ages do not drift with the system clock.
 */
using Playroom.Parental;

namespace Playroom.Tests.Parental;

public class AgeCheckTests
{
    /// <summary>
    /// Incomplete is the answer that lets typing go on, so a short entry must not give NotAdult.
    /// Length alone does not decide it: "19_0" has four characters but stays Incomplete, while
    /// "abcd" is refused.
    /// </summary>
    [Theory]
    // typed so far, expected, why (the year is 2026, adults are 18 to 100)
    [InlineData("", AgeCheckResult.Incomplete, "nothing typed")]
    [InlineData("1", AgeCheckResult.Incomplete, "one digit")]
    [InlineData("198", AgeCheckResult.Incomplete, "three digits never close the page")]
    [InlineData("1990", AgeCheckResult.Adult, "36 years old")]
    [InlineData("2008", AgeCheckResult.Adult, "18, the lower bound")]
    [InlineData("1926", AgeCheckResult.Adult, "100, the upper bound")]
    [InlineData("2009", AgeCheckResult.NotAdult, "17")]
    [InlineData("1925", AgeCheckResult.NotAdult, "101")]
    [InlineData("2030", AgeCheckResult.NotAdult, "a year to come")]
    [InlineData("0000", AgeCheckResult.NotAdult, "four zeros")]
    [InlineData("19_0", AgeCheckResult.Incomplete, "a place still open")]
    [InlineData(" 1 9 9 0 ", AgeCheckResult.Adult, "blanks are removed")]
    [InlineData("19900", AgeCheckResult.NotAdult, "five digits")]
    [InlineData("99999999999", AgeCheckResult.NotAdult, "beyond an int")]
    [InlineData("abcd", AgeCheckResult.NotAdult, "four characters that are no year")]
    public void A_birth_year_is_judged_after_every_digit(string typed, AgeCheckResult expected, string why)
        => Assert.True(expected == AgeCheck.Evaluate(typed, 2026), $"{why}: '{typed}' gave {AgeCheck.Evaluate(typed, 2026)}");

    [Fact]
    public void The_range_is_a_setting()
    {
        // With both bounds at 21 one birth year passes: 2026 - 2005 = 21, while 2006 gives 20 and
        // is refused.
        Assert.Equal(AgeCheckResult.Adult, AgeCheck.Evaluate("2005", 2026, minAge: 21, maxAge: 21));
        Assert.Equal(AgeCheckResult.NotAdult, AgeCheck.Evaluate("2006", 2026, minAge: 21, maxAge: 21));
    }
}
