/*
 * Checks the text helpers of StringManager: random strings and account IDs, splitting of lines and
 * fields, and short forms of numbers. The tests that draw random characters set up a headless
 * EngineContext first, while the others call the static methods directly. Where the result depends
 * on the current culture, a CultureScope sets it for the test and puts the old one back on
 * disposal.
 */
using System.Globalization;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Game.Tests.Persistence;

public class StringManagerTests
{
    const string Alphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    [Fact]
    public void RandomStrings_DrawEveryCharacterOfTheAlphabet_AndOnlyThose()
    {
        using var engine = new EngineContext(headless: true);
        // A fixed seed makes the 400 * 16 = 6,400 draws the same on each run, so the count of 62
        // distinct characters cannot fail by chance.
        GameRandom.Seed(11);
        // Zero and negative lengths both give an empty string instead of throwing.
        Assert.Equal("", StringManager.getRndomString(0));
        Assert.Equal("", StringManager.getRndomString(-3));
        var seen = new HashSet<char>();
        for (int i = 0; i < 400; i++)
        {
            string s = StringManager.getRndomString(16);
            Assert.Equal(16, s.Length);
            foreach (char c in s)
            {
                Assert.Contains(c, Alphabet);
                seen.Add(c);
            }
        }
        Assert.Equal(62, seen.Count); // the last letter, "Z", included
    }

    [Fact]
    public void AccountID_IsTheDateStampAndSixteenRandomCharacters()
    {
        using var engine = new EngineContext(headless: true);
        string before = StringManager.getDateString();
        string id = StringManager.getAccountID();
        string after = StringManager.getDateString();

        Assert.Equal(30, id.Length);
        string stamp = id[..14];
        // The clock may tick during the calls, so the stamp is held between two others. Ordinal
        // order is time order here, because the digits run from year to second at a fixed width.
        Assert.True(string.CompareOrdinal(before, stamp) <= 0 && string.CompareOrdinal(stamp, after) <= 0, $"{before} <= {stamp} <= {after}");
        Assert.True(DateTime.TryParseExact(stamp, "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
        Assert.Matches("^[0-9]{8}$", StringManager.getDateDayString());
        Assert.Matches("^[0-9A-Za-z]{16}$", id[14..]);
    }

    /// <summary>
    /// A carriage return stays at the end of its piece, so callers with Windows line ends must
    /// strip it, and a final line feed yields one more, empty piece.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\r\nb\n", new[] { "a\r", "b", "" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    public void AllLines_SplitAtLineFeedsOnly(string text, string[] expected) =>
        Assert.Equal(expected, StringManager.getAllLine(text));

    /// <summary>
    /// The second argument is a regular expression: the comma pattern also eats the spaces after
    /// it, which is why "2" comes back without one.
    /// </summary>
    [Theory]
    [InlineData("aXbxc", "x", new[] { "a", "b", "c" })]
    [InlineData("1, 2,,3", @",\s*", new[] { "1", "2", "", "3" })]
    public void SplitString_IsCaseInsensitiveAndKeepsEmptyPieces(string src, string pattern, string[] expected) =>
        Assert.Equal(expected, StringManager.getSplitString(src, pattern));

    /// <summary>
    /// Commas inside quotes belong to the field: the third row has three commas but gives three
    /// fields, not four.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("a,\"b,c\",d", new[] { "a", "b,c", "d" })]
    [InlineData("\"x,y,z\",w", new[] { "x,y,z", "w" })]
    [InlineData("a,\"open,never", new[] { "a" })] // a quoted run still open at the end is dropped
    public void CsvLine_JoinsQuotedRunsAndDropsTheirQuotes(string line, string[] expected) =>
        Assert.Equal(expected, StringManager.getCSVLineArray(line));

    /// <summary>
    /// The band is picked before rounding: 99999 is still in the two-decimal band and rounds up to
    /// "100.00k", while 100000 is in the next one and reads "100.0k". Negative numbers get no
    /// suffix, whatever their size.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1.00k")]
    [InlineData(1500, "1.50k")]
    [InlineData(99999, "100.00k")]
    [InlineData(100000, "100.0k")]
    [InlineData(250000, "250.0k")]
    [InlineData(3200000, "3.20m")]
    [InlineData(123456789, "123.5m")]
    [InlineData(7e9, "7.0b")]
    [InlineData(2e12, "2.0a")]
    [InlineData(1e15, "1000000000000000")] // the general format, no suffix
    public void NumberString_PicksTheBandAndItsDecimals(double number, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, StringManager.GetNumberString(number));
    }

    [Fact]
    public void NumberString_UsesTheCurrentCulturesDecimalSeparator_WhileTheInvariantFormUsesAPoint()
    {
        using var _ = new CultureScope("de-DE");
        Assert.Equal("1,50k", StringManager.GetNumberString(1500));
        Assert.Equal("3,20m", StringManager.GetNumberString(3.2e6));
        Assert.Equal("3.75", StringManager.GetInvariantNumberString(3.75));
        // A float widened to double would read 0.30000001192092896, so the value must be formatted
        // as a float.
        Assert.Equal("0.3", StringManager.GetInvariantNumberString(0.3f));
        Assert.Equal("75.90", StringManager.GetInvariantNumberString(75.9, "F2"));
    }

    /// <summary>
    /// At most three digits are kept and the rest cut off, so 1999999999 gives 1.99B and not 2.00B.
    /// The unit follows from the number of whole groups of three behind the leading digits.
    /// </summary>
    [Theory]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("1234", "1.23K")]
    [InlineData("12345", "12.3K")]
    [InlineData("123456", "123K")]
    [InlineData("1234567", "1.23M")]
    [InlineData("1999999999", "1.99B")] // dropped, never rounded
    [InlineData("1234567890123456", "1.23aa")]
    public void BigNumberString_ShortensDigitStrings(string digits, string expected) =>
        Assert.Equal(expected, StringManager.GetBigNumberString(digits));

    [Fact]
    public void BigNumberString_EndsAtZzAndThenReadsInfinity()
    {
        Assert.Equal(31, StringManager.mBigNumberUnit.Count);
        // 93 digits are "100" and 30 groups of three, which picks entry 30, the last of the 31.
        // One more zero makes 31 groups, past the end of the list.
        Assert.Equal("100zz", StringManager.GetBigNumberString("1" + new string('0', 92)));
        Assert.Equal("Infinity", StringManager.GetBigNumberString("1" + new string('0', 93)));
    }

    sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so this holds the culture from
        /// before the change.
        /// </summary>
        readonly CultureInfo mOld = CultureInfo.CurrentCulture;
        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        public void Dispose() => CultureInfo.CurrentCulture = mOld;
    }
}
