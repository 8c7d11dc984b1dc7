/*
 * Checks the array and list helpers: which calls replace the caller's array, which leave it alone,
 * and how the comma text is built. Arrays have a fixed length, so the helpers that add or remove
 * take the variable by ref and point it at a new array.
 */
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.strings;

public sealed class ArrayUtilTests
{
    [Fact]
    public void Remove_one_takes_out_only_the_first_equal_element()
    {
        int[] tiles = [3, 5, 3];
        ArrayUtil.RemoveOne(ref tiles, 3);
        Assert.Equal([5, 3], tiles);
        Assert.True(ArrayUtil.Contains(tiles, 3));
        var before = tiles;
        ArrayUtil.RemoveOne(ref tiles, 9);
        Assert.Equal(before, tiles);
        // Even when nothing is removed the variable gets a new array with equal content, so other
        // references to the old one are cut off.
        Assert.NotSame(before, tiles);
    }

    [Fact]
    public void Growing_forms_replace_the_callers_array()
    {
        int[] tiles = [1];
        var original = tiles;
        ArrayUtil.Add(ref tiles, 2);
        ArrayUtil.AddRange(ref tiles, [3, 4]);
        Assert.Equal([1, 2, 3, 4], tiles);
        // The second reference still sees the array as it was before growing.
        Assert.Equal([1], original);
    }

    [Fact]
    public void Copies_and_searches_leave_the_source_alone()
    {
        int[] tiles = [1, 2, 3, 4];
        var copy = ArrayUtil.clone(tiles);
        // Writing to the copy and then reading the source shows that they do not share elements.
        copy[0] = 9;
        Assert.Equal(1, tiles[0]);
        Assert.Equal([2, 4], ArrayUtil.FindAll(tiles, t => t % 2 == 0));
        Assert.False(ArrayUtil.Contains(tiles, 7));
    }

    [Fact]
    public void Comma_texts_end_with_a_comma()
    {
        Assert.Equal("1,2,", ArrayUtil.ToString2(new[] { 1, 2 }));
        Assert.Equal("", ArrayUtil.ToString2(Array.Empty<int>()));
        Assert.Equal("a,b,", ListUtil.ToString(new List<string> { "a", "b" }));
        // A null element fails the call instead of giving an empty piece.
        Assert.Throws<ArgumentNullException>(() => ArrayUtil.ToString2(new string?[] { null }));
    }

    [Fact]
    public void A_list_copy_is_a_new_list_in_order()
    {
        var list = new List<int> { 1, 2 };
        var copy = ListUtil.clone(list);
        Assert.NotSame(list, copy);
        Assert.Equal(list, copy);
    }
}
