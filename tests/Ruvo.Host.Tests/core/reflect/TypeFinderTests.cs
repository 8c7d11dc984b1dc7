using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.reflect;

public sealed class TypeFinderTests
{
    public abstract class Base;

    public class Middle : Base;

    public sealed class Leaf : Middle;

    public abstract class Lonely;

    [Fact]
    public void Subclasses_at_any_depth_are_found_and_the_base_is_not()
    {
        var found = TypeFinder.GetDecodeByType(typeof(Base));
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

    [Fact]
    public void The_order_is_the_same_on_every_call() =>
        Assert.Equal(TypeFinder.GetDecodeByType(typeof(object)), TypeFinder.GetDecodeByType(typeof(object)));
}
