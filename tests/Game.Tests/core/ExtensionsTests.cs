/*
 * Pins down the results of the small shared helpers for emptiness and type checks, text, lists,
 * dictionaries, JSON, dates, enums, time spans and rounding. The tests call them directly on
 * literal values and create no host. None of them changes the JSON formatting or the date format,
 * so the expected texts hold for the defaults. Several cases fix what happens on null, empty or
 * overflowing input, which callers may depend on.
 */
using System.Collections;
using System.Collections.ObjectModel;
using System.Text.Json.Nodes;
using Corvane.Core.Extensions;
using Varnook.Games.Kobu;

namespace Game.Tests.Core;

public class ExtensionsTests
{
    /// <summary>
    /// Has public fields, so the JSON tests also prove that fields are written and read. It defines
    /// no equality of its own, so two entries with the same values are different objects to Equals.
    /// </summary>
    public sealed class Entry
    {
        public int a;
        public string? b;
    }

    public static TheoryData<object?, bool> Emptiness => new()
    {
        { null, true },
        { "", true },
        { "   ", true },
        { "\t\n", true },
        { "x", false },
        { 0, false },
        { false, false },
        { new object(), false },
    };

    [Theory]
    [MemberData(nameof(Emptiness))]
    public void IsNull_TreatsMissingAndBlankTextAsEmpty_AndNothingElse(object? value, bool empty)
    {
        // The value may be null here: an extension method is a static call, so a null receiver
        // reaches the helper instead of raising an error.
        Assert.Equal(empty, value.IsNull());
        Assert.Equal(!empty, value.IsNotNull());
        // The text helpers take only strings, so the rows with numbers, booleans and plain objects
        // stop above.
        if (value is string or null)
        {
            var text = (string?)value;
            Assert.Equal(empty, text.IsNullOrEmpty());
            Assert.Equal(!empty, text.HasValue());
        }
    }

    /// <summary>
    /// Columns are the value, the IsNumber result and the IsPrimitiveType result. The casts and
    /// suffixes matter, since each value is boxed and the answer depends on its runtime type:
    /// (byte)1 gives false where 1 gives true.
    /// </summary>
    public static TheoryData<object?, bool, bool> Kinds => new()
    {
        { (short)1, true, true },
        { (ushort)1, true, true },
        { 1, true, true },
        { 1u, true, true },
        { 1L, true, true },
        { 1UL, true, true },
        { 1.5f, true, true },
        { 1.5, true, true },
        { 1.5m, true, true },
        { (byte)1, false, false },
        { (sbyte)1, false, false },
        { "1", false, true },
        { true, false, true },
        { 'c', false, false },
        { null, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void IsNumber_LeavesOutEightBitIntegers_AndIsPrimitiveAddsTextAndBool(object? value, bool number, bool primitive)
    {
        Assert.Equal(number, value.IsNumber());
        Assert.Equal(primitive, value.IsPrimitiveType());
    }

    [Fact]
    public void IsKVPObject_IsTrueForHashTablesAndAnyDictionary()
    {
        Assert.True(new Hashtable().IsKVPObject());
        Assert.True(new Dictionary<string, int>().IsKVPObject());
        Assert.True(new ReadOnlyDictionary<int, int>(new Dictionary<int, int>()).IsKVPObject());
        // A list of pairs can be enumerated just like a dictionary, yet it must not count as one.
        Assert.False(new List<KeyValuePair<string, int>>().IsKVPObject());
        Assert.False(((object?)null).IsKVPObject());
        Assert.True("x".IsA<string>());
    }

    /// <summary>
    /// Left stops at the end of the text, so Left(5) of "abc" is "abc". Right differs at the limit:
    /// Right(2) is "bc", but Right(3) is empty and not the whole text.
    /// </summary>
    [Theory]
    [InlineData("abc", 2, "ab", "bc")]
    [InlineData("abc", 5, "abc", "")]
    [InlineData("abc", 3, "abc", "")]
    [InlineData("abc", 0, "", "")]
    [InlineData("", 1, "", "")]
    public void LeftAndRight_CutTheText_RightGivesNothingOnceNReachesTheLength(string text, int n, string left, string right)
    {
        Assert.Equal(left, text.Left(n));
        Assert.Equal(right, text.Right(n));
    }

    [Fact]
    public void SplitItemToList_DropsBlankPieces_ButDoesNotTrimKeptOnes()
    {
        // The pieces are " a", " ", "b " and "". The second and fourth are blank and go, while the
        // others keep their spaces.
        Assert.Equal(new[] { " a", "b " }, " a, ,b ,".SplitItemToList(','));
    }

    /// <summary>
    /// A piece that is no number is dropped without an error, and so is one outside the range of
    /// int: 2147483648 is one above int.MaxValue. A leading space does no harm, as " -2" shows.
    /// </summary>
    [Theory]
    [InlineData("1, x,,3", ',', new[] { 1, 3 })]
    [InlineData("7; -2;2147483648", ';', new[] { 7, -2 })]
    [InlineData("", ',', new int[0])]
    public void SplitItemToIntList_KeepsOnlyPiecesThatParse(string text, char separator, int[] expected)
    {
        Assert.Equal(expected, text.SplitItemToIntList(separator));
    }

    [Fact]
    public void ReplaceText_ReplacesEachPatternInTurn_AndSkipsEmptyPatterns()
    {
        // The replacement comes first, then the patterns: "a-b-a" becomes "c-b-c" after "a" and
        // "c-c-c" after "b".
        Assert.Equal("c-c-c", "a-b-a".ReplaceText("c", "a", "b"));
        // A later pattern sees the output of the earlier ones. "ab" turns into "xb", which only
        // then matches the second pattern and becomes "x".
        Assert.Equal("x", "ab".ReplaceText("x", "a", "xb"));
        // string.Replace raises an error for an empty or null pattern, so both must be skipped
        // before it is reached.
        Assert.Equal("a", "a".ReplaceText("z", "", null!));
    }

    [Fact]
    public void ListCopy_FillsTheTargetWithTheSourcesNonEmptyItems()
    {
        var target = new List<string> { "old" };

        // The old content goes, and null and blank items are left out. The result is the target
        // itself, so calls can be chained.
        var result = target.Copy(new[] { "a", null!, " ", "b" });

        Assert.Same(target, result);
        Assert.Equal(new[] { "a", "b" }, target);
        // A null target gets a new list, unless the source is null as well, which gives null. A
        // null source alone leaves the target as it was.
        Assert.Equal(new[] { "x" }, ((List<string>?)null).Copy(new[] { "x" }));
        Assert.Null(((List<string>?)null).Copy(null));
        Assert.Equal(new[] { "kept" }, new List<string> { "kept" }.Copy(null));
    }

    [Fact]
    public void CopyOntoItself_KeepsTheItems()
    {
        // When source and target are the same object, clearing the target before reading the
        // source would lose everything. The blank item is still filtered out.
        var list = new List<string> { "a", " ", "b" };
        var map = new Dictionary<string, int> { ["a"] = 1 };

        list.Copy(list);
        map.Copy(map);
        // With the flag, Merge replaces the whole content and runs the same risk as Copy; without
        // it, the map is read and written in one call.
        map.Merge(map, removeIsSourceHasNotValue: true);
        map.Merge(map);

        Assert.Equal(new[] { "a", "b" }, list);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, map);
    }

    [Fact]
    public void ListMerge_AddsOnlyItemsWhoseJsonIsNew()
    {
        var target = new List<Entry> { new() { a = 1, b = "x" } };

        // Items are compared by their JSON, so the first one counts as present although it is
        // another object. The second { a = 2 } is dropped too, because the first was added earlier
        // in the same call.
        target.Merge(new[] { new Entry { a = 1, b = "x" }, new Entry { a = 2 }, new Entry { a = 2 } });

        Assert.Equal(new[] { 1, 2 }, target.Select(e => e.a));
    }

    [Fact]
    public void PullAndPush_WorkAtTheFront_AndPullFailsOnMissingOrEmptyLists()
    {
        var list = new List<int> { 2, 3 };
        // Push puts the item before 2 and 3, and Pull takes it off again, so the list works as a
        // stack with its top at index 0.
        list.Push(1);
        Assert.Equal(1, list.Pull());
        Assert.Equal(new[] { 2, 3 }, list);

        var missing = Assert.Throws<ArgumentNullException>(() => ((List<int>?)null).Pull());
        Assert.Equal("list", missing.ParamName);
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // message.
        Assert.StartsWith("List object is null can not be pull item from null Object.", missing.Message);
        // Assert.Throws wants the exact type, so an empty list must give a plain ArgumentException
        // and not the ArgumentNullException used for a missing one.
        var empty = Assert.Throws<ArgumentException>(() => new List<int>().Pull());
        Assert.Equal("list", empty.ParamName);
        Assert.StartsWith("List does not have any element. Can not pull any item from it.", empty.Message);
    }

    [Fact]
    public void DictionaryMerge_ReplacesEqualKeys_OrCopiesWhenAsked()
    {
        var source = new Dictionary<string, int> { ["a"] = 10, ["c"] = 3 };

        var merged = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.Merge(source);
        // With the flag the target ends up equal to the source: "b" is removed, where the plain
        // merge keeps it.
        var copied = new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.Merge(source, removeIsSourceHasNotValue: true);

        Assert.Equal(new Dictionary<string, int> { ["a"] = 10, ["b"] = 2, ["c"] = 3 }, merged);
        Assert.Equal(source, copied);
        // Two nulls give an empty dictionary, unlike Copy on lists, which gives null.
        Assert.Empty(((Dictionary<string, int>?)null).Merge(null));
    }

    [Fact]
    public void ToJson_WritesFieldsInDeclarationOrder_CompactUnlessAsked()
    {
        var entry = new Entry { a = 1, b = "x" };

        Assert.Equal("{\"a\":1,\"b\":\"x\"}", entry.ToJson());
        // Checks only that there are line breaks, so the width of the indent stays free.
        Assert.Contains("\n", entry.ToJson(JsonFormatting.Indented));
        Assert.Equal(1, "{\"a\":1}".FromJson<Entry>()!.a);
    }

    [Fact]
    public void ConvertTo_RereadsParsedJsonOrAnyObject_AndRefusesPrimitives()
    {
        Assert.Equal(4, JsonNode.Parse("{\"a\":4}").ConvertTo<Entry>()!.a);
        // An anonymous object has no type in common with Entry; its values are carried over by
        // member name.
        Assert.Equal("y", new { a = 5, b = "y" }.ConvertTo<Entry>()!.b);

        foreach (object primitive in new object[] { "text", true, 3 })
        {
            var error = Assert.ThrowsAny<Exception>(() => primitive.ConvertTo<Entry>());
            // The exact message is compared while ThrowsAny leaves the exception type open, so the
            // wording is what this test fixes.
            Assert.Equal("Primitive data type can't converted to Json.", error.Message);
        }
        Assert.Throws<ArgumentNullException>("settings", () => JsonExtensions.SetSerializerSettings(null!));
    }

    [Fact]
    public void ConvertDateTime_ParsesTheSetFormatAsUniversalTime_AndNamesItsFailure()
    {
        var parsed = DateTimeExtensions.ConvertDateTime("2024.03.05 10:20:30");

        Assert.Equal(new DateTime(2024, 3, 5, 10, 20, 30, DateTimeKind.Utc), parsed);
        // DateTime equality ignores Kind, so the comparison above would also pass for a local or
        // unspecified time.
        Assert.Equal(DateTimeKind.Utc, parsed.Kind);
        var error = Assert.ThrowsAny<Exception>(() => DateTimeExtensions.ConvertDateTime("05/03/2024"));
        Assert.Equal("Date time Convert's fail", error.Message);
    }

    /// <summary>
    /// The negative row tells truncation from rounding down: -1.9 gives -1, where a floor would
    /// give -2. Both methods must agree on each row.
    /// </summary>
    [Theory]
    [InlineData(1.9, 1)]
    [InlineData(-1.9, -1)]
    [InlineData(86400, 86400)]
    public void EpochSeconds_AreWholeSecondsTruncatedTowardZero(double secondsAfterEpoch, long expected)
    {
        var date = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(secondsAfterEpoch);

        Assert.Equal(expected, DateTimeExtensions.GetEpochTime(date));
        Assert.Equal(expected, DateTimeExtensions.GetUnixEpochTime(date));
    }

    [Fact]
    public void DateFromEpoch_AddsTheSecondsToTheEpoch()
    {
        // 86401 is one day of 86400 seconds plus one. A negative count goes back before 1970.
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 1), DateTimeExtensions.GetDateFromEpoch(86401));
        Assert.Equal(new DateTime(1969, 12, 31, 23, 59, 59), DateTimeExtensions.GetDateFromUnixEpochTimeStamp(-1));
    }

    [Fact]
    public void EnumValues_AreNamedAndParsedIgnoringCase()
    {
        // The order is part of the check, so adding, renaming or reordering a mode breaks this
        // test.
        Assert.Equal(new[] { "Countdown", "Minimal", "Compact", "Full" }, EnumExtensions.GetEnumNames<TimeMode>());
        Assert.Equal(TimeMode.Compact, EnumExtensions.ParseEnumValue<TimeMode>("cOmPaCt"));
    }

    /// <summary>
    /// Compact and Full pad to two digits, Minimal does not: 7 minutes 9 seconds is "07M:09S" in
    /// Compact, 1 minute 30 seconds "1M:30S" in Minimal. TimeSpan carries 25 hours over to 1 day 1
    /// hour, hence "01D 01H". A value outside the enum, such as 42, gets the Countdown layout.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, TimeMode.Compact, "00H:00M")]
    [InlineData(0, 25, 0, 0, TimeMode.Compact, "01D 01H")]
    [InlineData(0, 2, 5, 0, TimeMode.Compact, "02H:05M")]
    [InlineData(0, 0, 7, 9, TimeMode.Compact, "07M:09S")]
    [InlineData(0, 0, 1, 30, TimeMode.Minimal, "1M:30S")]
    [InlineData(0, 1, 0, 0, TimeMode.Minimal, "0M:0S")]
    [InlineData(0, 2, 5, 0, TimeMode.Minimal, "2H:5M")]
    [InlineData(3, 4, 0, 0, TimeMode.Minimal, "3D 4H")]
    [InlineData(1, 2, 3, 4, TimeMode.Full, "01 Day 02 Hour 03 Min 04 Sec")]
    [InlineData(0, 3, 0, 0, TimeMode.Full, "03 Hour 00 Min 00 Sec")]
    [InlineData(0, 0, 59, 59, TimeMode.Full, "59 Min 59 Sec")]
    [InlineData(1, 2, 3, 4, TimeMode.Countdown, "01.02:03:04")]
    [InlineData(0, 1, 2, 3, TimeMode.Countdown, "01:02:03")]
    [InlineData(0, 0, 9, 5, TimeMode.Countdown, "09:05")]
    [InlineData(0, 0, 9, 5, (TimeMode)42, "09:05")]
    public void GetTickingTime_PicksTheFormatByModeAndLength(int d, int h, int m, int s, TimeMode mode, string expected)
    {
        Assert.Equal(expected, new TimeSpan(d, h, m, s).GetTickingTime(mode));
    }

    [Fact]
    public void GetTickingTime_DefaultsToMinimal()
    {
        // 123 seconds are 2 minutes and 3 seconds.
        Assert.Equal("2M:3S", TimeSpan.FromSeconds(123).GetTickingTime());
    }

    /// <summary>
    /// Up means towards positive infinity, not away from zero: -5 gives -3, while 10 gives 12 and
    /// an exact multiple such as 9 stays.
    /// </summary>
    [Theory]
    [InlineData(10f, 3, 12)]
    [InlineData(9f, 3, 9)]
    [InlineData(13.5f, 3, 15)]
    [InlineData(0f, 3, 0)]
    [InlineData(-5f, 3, -3)]
    public void CeilToMultiple_RoundsUpToTheNextMultiple(float value, int multiple, int expected)
    {
        Assert.Equal(expected, MathUtilities.CeilToMultiple(value, multiple));
        // The int overload is tried for whole values only, because the cast would cut 13.5 to 13
        // and so test another number.
        if (value == MathF.Floor(value)) Assert.Equal(expected, MathUtilities.CeilToMultiple((int)value, multiple));
    }
}
