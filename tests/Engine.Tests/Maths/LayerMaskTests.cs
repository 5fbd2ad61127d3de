/*
 * Pins down LayerMask as a 32-bit set with one bit for each layer from 0 to 31, built from numbers
 * or from names of the form "Layer10".
 */
namespace Engine.Tests.Maths;

public class LayerMaskTests
{
    [Theory]
    [InlineData(new[] { 10 }, 1 << 10)]
    [InlineData(new[] { 0, 20, 21 }, 1 | 1 << 20 | 1 << 21)]
    [InlineData(new[] { 31 }, int.MinValue)]
    [InlineData(new int[0], 0)]
    public void GetMask_sets_one_bit_per_layer(int[] layers, int expected) =>
        Assert.Equal(expected, (int)LayerMask.GetMask(layers));

    /// <summary>
    /// The rows for -1 and 32 need a range check: C# shifts use only the low five bits of the
    /// count, so 1 &lt;&lt; 32 is bit 0 and 1 &lt;&lt; -1 is bit 31, both set in this mask.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(20, true)]
    [InlineData(31, true)]
    [InlineData(21, false)]
    [InlineData(-1, false)]
    [InlineData(32, false)]
    public void Contains_tests_the_layer_bit(int layer, bool expected)
    {
        LayerMask mask = 1 | 1 << 20 | 1 << 31;
        Assert.Equal(expected, mask.Contains(layer));
    }

    [Fact]
    public void Layer_outside_the_range_is_logged_and_left_out()
    {
        using var errors = new ErrorLog("Layer 40");
        // The valid layer beside the bad one must still be set.
        Assert.Equal(1 << 3, LayerMask.GetMask(3, 40).Value);
        Assert.Equal(1, errors.Count);
    }

    /// <summary>
    /// Only the exact spelling that LayerToName produces is accepted, so a leading zero or a small
    /// letter gives -1.
    /// </summary>
    [Theory]
    [InlineData("Layer10", 10)]
    [InlineData("Layer0", 0)]
    [InlineData("Layer31", 31)]
    [InlineData("Layer32", -1)]
    [InlineData("Layer05", -1)]
    [InlineData("layer5", -1)]
    [InlineData("", -1)]
    public void Layers_are_named_by_number(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void GetMask_by_name_matches_by_number() =>
        Assert.Equal(LayerMask.GetMask(10, 21), LayerMask.GetMask("Layer10", "Layer21"));
}
