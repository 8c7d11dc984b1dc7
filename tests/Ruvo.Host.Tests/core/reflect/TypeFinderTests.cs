/*
 * Checks the search for subclasses and for implementations of an interface, using the small type
 * families nested in this class. The engine base class is needed because the interface search
 * writes to the engine log, which the last test reads back through Entries.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.reflect;

public sealed class TypeFinderTests : CoreEngineTest
{
    public abstract class Base;

    public class Middle : Base;

    public sealed class Leaf : Middle;

    public abstract class Lonely;

    public interface IShape;

    public sealed class Square : IShape;

    public sealed class Circle : IShape;

    [Fact]
    public void Subclasses_at_any_depth_are_found_and_the_base_is_not()
    {
        var found = TypeFinder.GetDecodeByType(typeof(Base));
        // Leaf derives from Base only through Middle, so finding it shows that the search covers
        // more than direct children.
        Assert.Equal([typeof(Middle), typeof(Leaf)], found);
        Assert.Empty(TypeFinder.GetDecodeByType(typeof(Lonely)));
    }

    [Fact]
    public void A_type_is_not_its_own_subclass()
    {
        Assert.False(TypeFinder.IsSubClassOf(typeof(Base), typeof(Base)));
        Assert.True(TypeFinder.IsSubClassOf(typeof(Leaf), typeof(Base)));
        Assert.True(TypeFinder.IsSubClassOf(typeof(Leaf), typeof(object)));
    }

    /// <summary>
    /// A search below object matches a large number of types, so an unstable order would show up
    /// here.
    /// </summary>
    [Fact]
    public void The_order_is_the_same_on_every_call() =>
        Assert.Equal(TypeFinder.GetDecodeByType(typeof(object)), TypeFinder.GetDecodeByType(typeof(object)));

    [Fact]
    public void Interface_search_lists_the_interface_and_its_implementations_and_logs_each()
    {
        var found = TypeFinder.GetInterfaceByType(typeof(IShape));
        Assert.Equal([typeof(IShape), typeof(Square), typeof(Circle)], found);
        // One line is logged for each type found, in the order of the result, and the interface
        // itself is among them.
        Assert.Equal(["接口实现类:IShape", "接口实现类:Square", "接口实现类:Circle"], Entries(LogType.Log).Select(e => e.Message));
    }
}
