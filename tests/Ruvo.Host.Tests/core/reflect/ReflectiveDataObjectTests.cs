/*
 * Checks reading and writing public fields by name on a small data object, and that its identifier
 * stays the same once drawn. Misses are silent throughout: a write that does not fit leaves the
 * field as it was, and a read gives 0 or null.
 */
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.reflect;

public sealed class ReflectiveDataObjectTests
{
    private sealed class Row : ReflectiveDataObject
    {
        public int Count;
        public long Big;
        public string Text = "t";
    }

    private sealed class Tagged : UniqueIdObject;

    [Fact]
    public void The_identifier_is_drawn_once()
    {
        var row = new Row();
        Assert.NotEqual(0, row.UniqueID);
        Assert.Equal(row.UniqueID, row.UniqueID);
        var tagged = new Tagged();
        Assert.Equal(tagged.UniqueID, tagged.UniqueID);
    }

    /// <summary>
    /// An int field takes a text that parses or a long that fits: "42" gives 42, 7L gives 7, and
    /// "x" leaves 0. A long field takes only a long, so the int 5 is ignored. Text fields and
    /// unknown names are left alone.
    /// </summary>
    [Theory]
    [InlineData("Count", "42", 42, 0L, "t")]
    [InlineData("Count", 7L, 7, 0L, "t")]
    [InlineData("Count", "x", 0, 0L, "t")]
    [InlineData("Big", 5, 0, 0L, "t")]
    [InlineData("Big", 5L, 0, 5L, "t")]
    [InlineData("Text", "new", 0, 0L, "t")]
    [InlineData("Missing", 1, 0, 0L, "t")]
    public void UpdateAtt_sets_only_integer_fields_from_what_fits(string field, object value, int count, long big, string text)
    {
        var row = new Row();
        row.UpdateAtt(field, value);
        Assert.Equal((count, big, text), (row.Count, row.Big, row.Text));
    }

    [Fact]
    public void Update_sets_a_field_and_swallows_failures()
    {
        var row = new Row();
        // Unlike UpdateAtt, this form does set a text field.
        row.Update("Text", "new");
        row.Update("Count", "not a number");
        row.Update("Missing", 1);
        Assert.Equal(("new", 0), (row.Text, row.Count));
    }

    [Fact]
    public void Readers_give_zero_or_nothing_when_the_field_does_not_fit()
    {
        var row = new Row { Big = 9, Count = 3 };
        Assert.Equal(9, row.Get("Big"));
        Assert.Equal(0, row.Get("Text"));
        // Count holds 3, yet the untyped reader answers 0, because it gives a value only for the
        // long field. A 0 therefore does not prove that the field is zero or missing.
        Assert.Equal(0, row.Get("Count"));
        Assert.Equal(0, row.Get("Missing"));
        Assert.Equal("t", row.Get<string>("Text"));
        Assert.Null(row.Get<string>("Missing"));
        Assert.Null(row.Get<string>("Count"));
    }
}
