/*
 * Checks how event arguments and the two argument packs are read: by index, by index with a type,
 * or by type alone. Nothing is dispatched, so no engine is needed.
 */
using RuvoEvent;

namespace Ruvo.Host.Tests.core.events;

public sealed class TriggerEventArgsTests
{
    [Fact]
    public void Reading_beyond_the_end_or_a_null_array_gives_null()
    {
        var args = new TriggerEventArgs("e", [1, "a"]);
        Assert.Equal(2, args.Length);
        // Index 2 equals Length, the first position past the end.
        Assert.Null(args.GetData(2));
        var none = new TriggerEventArgs("e", null);
        Assert.Equal(0, none.Length);
        Assert.Null(none.GetData(0));
        // Past the end, a typed read gives the type's default instead of failing.
        Assert.Equal(0, none.GetData<int>(0));
        Assert.Equal("", new TriggerEventArgs().EventName);
    }

    [Fact]
    public void A_negative_index_is_a_range_error()
    {
        var args = new TriggerEventArgs("e", [1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => args.GetData(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => args.GetData<int>(-1));
    }

    [Fact]
    public void Typed_reads_cast_or_fail()
    {
        var args = new TriggerEventArgs("e", [1, null, "a", 2.5f]);
        Assert.Equal(1, args.GetData<int>(0));
        Assert.Null(args.GetData<string>(1));
        Assert.Equal("a", args.GetData<string>(2));
        // A stored null is not the same as a missing position: it cannot be unboxed to int, so
        // this throws, though reading it as string gives null. Text is not converted to a number
        // either.
        Assert.Throws<InvalidCastException>(() => args.GetData<int>(1));
        Assert.Throws<InvalidCastException>(() => args.GetData<int>(2));
        Assert.Equal(2.5f, args.GetData<float>(3));
    }

    [Fact]
    public void The_untyped_search_gives_the_last_element_of_the_kind()
    {
        var args = new TriggerEventArgs("e", [1, "a", 2, "b"]);
        // Integers sit at 0 and 2 and strings at 1 and 3, so the later of each wins. With no match
        // the type's default comes back: null for Version, 0 for int.
        Assert.Equal("b", args.GetData<string>());
        Assert.Equal(2, args.GetData<int>());
        Assert.Null(args.GetData<Version>());
        Assert.Equal(0, new TriggerEventArgs("e", null).GetData<int>());
    }

    [Fact]
    public void Argument_packs_read_alike()
    {
        // Both packs must give the same answers for the same data, and must accept a null array as
        // an empty one.
        object?[] data = [1, "a", 2, "b"];
        var arg = ArgPack.create(data);
        var param = ParamPack.create(data);
        Assert.Equal((4, "a", 2, "b"), (arg.Length, arg.GetParam(1), arg.GetParam<int>(2), arg.GetParam<string>()));
        Assert.Equal((4, "a", 2, "b"), (param.Length, param.GetParam(1), param.GetParam<int>(2), param.GetParam<string>()));
        Assert.Null(new ArgPack(null).GetParam(0));
        Assert.Equal(0, new ParamPack(null).Length);
    }
}
