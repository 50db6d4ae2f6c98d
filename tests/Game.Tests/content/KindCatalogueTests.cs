/*
 * Checks the list of object kinds in two stages: Parse or Load reads it and refuses a malformed
 * one, then CheckedAgainst compares a well-formed one with the kinds that have models. Both stages
 * throw InvalidDataException, so the tests tell them apart by the message. A list naming an
 * unmodelled kind therefore still parses and fails only at the comparison.
 */
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

public sealed class KindCatalogueTests
{
    [Fact]
    public void ShippedList_AndTheModelsInCode_NameTheSameKinds()
    {
        var catalogue = KindCatalogue.Load(ContentFixture.ShippedRoot).CheckedAgainstModels();

        // Both sides are sorted, so list order is free while a missing, extra or repeated kind
        // fails.
        Assert.Equal(ObjectModels.Kinds.Order(StringComparer.Ordinal), catalogue.Ids.Order(StringComparer.Ordinal));
        // Names runs parallel to Ids, so an id's index finds its display name.
        Assert.Equal("Ice Cream", catalogue.Names[catalogue.Ids.ToList().IndexOf("icecream")]);
    }

    [Theory]
    [InlineData("""{"kinds": [{"id": "apple"}, {"id": "saucer"}]}""", "\"saucer\"", "no model")]
    [InlineData("""{"kinds": [{"id": "apple"}, {"id": "saucer"}, {"id": "kettle"}]}""", "\"saucer\", \"kettle\"", "no model")]
    [InlineData("""{"kinds": [{"id": "apple"}]}""", "\"pear\"", "does not list")]
    public void AListAndModelsThatDisagree_AreRefused_NamingTheKinds(string json, string named, string fault)
    {
        var catalogue = KindCatalogue.Parse(json, "test list");

        // Only apple and pear count as modelled. The first two rows also leave out pear, yet must
        // name the kinds without a model; the third lists nothing unmodelled, so pear is what
        // remains to report.
        var error = Assert.Throws<InvalidDataException>(() => catalogue.CheckedAgainst(["apple", "pear"]));

        Assert.Contains(named, error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Theory]
    [InlineData("""{"kinds": [{"id": "apple"}, {"id": "apple"}]}""", "twice")]
    [InlineData("""{"kinds": [{"id": "?"}]}""", "unusable id")]
    [InlineData("""{"kinds": [{"id": "!apple"}]}""", "unusable id")]
    [InlineData("""{"kinds": [{"id": ""}]}""", "unusable id")]
    [InlineData("""{"kinds": []}""", "no kinds")]
    [InlineData("""{"kind": []}""", "not a list of kinds")]
    [InlineData("""{"kinds": [{"id": 4}]}""", "not a list of kinds")]
    [InlineData("not json", "not a list of kinds")]
    public void AnUnusableList_IsRefused_NamingItsFile(string json, string fault)
    {
        // "?" and a leading "!" are markers in level boards, so a kind using them could not be
        // told from a marker.
        var error = Assert.Throws<InvalidDataException>(() => KindCatalogue.Parse(json, "test list"));

        Assert.Contains("'test list'", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void AMissingList_IsRefused_NamingItsPath()
    {
        // The fixture copies only settings.json, so its folder has no kind list.
        using var content = new ContentFixture();

        var error = Assert.Throws<InvalidDataException>(() => KindCatalogue.Load(content.Root));

        Assert.Contains(KindCatalogue.RelativePath, error.Message);
    }
}
