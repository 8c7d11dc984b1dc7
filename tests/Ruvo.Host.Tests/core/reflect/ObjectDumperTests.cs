/*
 * Checks the text layout of the object dumper, written into a StringWriter from a small nested
 * record and a list, and the fixed answers of a few stub types.
 */
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.reflect;

public sealed class ObjectDumperTests
{
    private sealed class Inner
    {
        public int c = 2;
    }

    private sealed class Outer
    {
        public int a = 1;
        public Inner b = new();
        public string? none = null;
    }

    [Fact]
    public void Simple_values_stand_one_blank_deeper_than_records()
    {
        var text = new StringWriter();
        ObjectDumper.WriteObject(new Outer(), "root", 0, text);
        // Fields of a record at depth 0 stand two blanks in, but the nested record b only one, and
        // its own field c three. The null field leaves no line.
        Assert.Equal("root:{\n  a:1\n b:{\n   c:2\n }\n}\n", text.ToString());
    }

    [Fact]
    public void Sequence_elements_go_under_the_sequences_name()
    {
        var text = new StringWriter();
        ObjectDumper.WriteObject(new List<int> { 1, 2 }, "xs", 0, text);
        // Elements have no names of their own, so each repeats the name given for the list.
        Assert.Equal("xs:{\n  xs:1\n  xs:2\n}\n", text.ToString());
    }

    [Fact]
    public void Stubs_answer_their_defaults()
    {
        Assert.Equal(RoleActionType.Default, NullActionLookup.GetValue(1010));
        NullSpawner.Spawn(1);
        Assert.Equal(9999, (int)RoleActionType.NullAction);
        Assert.Null(new PrefabPathRecord().PrefabPath);
    }
}
