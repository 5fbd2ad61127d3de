/*
 * Checks the reordering of 2D pieces that groups equal textures to save draw calls without
 * changing the picture. Pieces go in as rectangle and texture, and come out as a list of indices
 * in drawing order. Fixed layouts pin exact orders, and a seeded random run checks the general
 * rules: every piece is drawn once, overlapping pieces keep their given order, and texture
 * switches drop overall.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BatchOrder2DTests
{
    /// <summary>
    /// Entry k of the result is the index of the piece drawn k-th. Clearing first lets one batch
    /// serve many lists, as the random test does.
    /// </summary>
    static int[] Ordered(BatchOrder2D batch, params (Rect Bounds, uint Texture)[] pieces)
    {
        batch.Clear();
        foreach (var (bounds, texture) in pieces) batch.Add(bounds, texture);
        return batch.Order().ToArray();
    }

    /// <summary>
    /// Counts runs of equal textures. The first piece counts too, because last starts as null: 1,
    /// 2, 1 gives 3 and 1, 1, 2 gives 2.
    /// </summary>
    static int Switches(IEnumerable<uint> textures)
    {
        int switches = 0;
        uint? last = null;
        foreach (var t in textures)
        {
            if (t != last) switches++;
            last = t;
        }
        return switches;
    }

    [Fact]
    public void Buttons_and_their_labels_go_in_one_call_per_texture_each_label_over_its_button()
    {
        const uint Button = 1, Font = 9;
        var order = Ordered(new BatchOrder2D(),
            (new Rect(0, 0, 100, 50), Button), (new Rect(10, 10, 80, 30), Font),
            (new Rect(200, 0, 100, 50), Button), (new Rect(210, 10, 80, 30), Font),
            (new Rect(400, 0, 100, 50), Button), (new Rect(410, 10, 80, 30), Font));
        // Buttons 0, 2, 4 do not overlap one another, so they join, and labels 1, 3, 5 follow: two
        // texture runs instead of six.
        Assert.Equal([0, 2, 4, 1, 3, 5], order);
    }

    [Theory]
    // Every piece over the one before: nothing may move.
    [InlineData(new[] { 0f, 0f, 10f, 10f, 5f, 5f, 10f, 10f, 8f, 8f, 10f, 10f }, new uint[] { 1, 2, 1 }, new[] { 0, 1, 2 })]
    // Edges that only touch do not overlap, so the second texture-1 piece joins the first.
    [InlineData(new[] { 0f, 0f, 10f, 10f, 10f, 0f, 10f, 10f, 20f, 0f, 10f, 10f }, new uint[] { 1, 2, 1 }, new[] { 0, 2, 1 })]
    // A texture-2 piece under a later texture-1 piece stays under it.
    [InlineData(new[] { 0f, 0f, 10f, 10f, 50f, 0f, 10f, 10f, 55f, 5f, 10f, 10f }, new uint[] { 1, 2, 1 }, new[] { 0, 1, 2 })]
    public void Overlapping_pieces_keep_their_order(float[] rects, uint[] textures, int[] expected)
    {
        // Four floats make one rectangle, as x, y, width and height, so piece i starts at rects[4
        // * i].
        var pieces = textures.Select((t, i) => (new Rect(rects[4 * i], rects[4 * i + 1], rects[4 * i + 2], rects[4 * i + 3]), t)).ToArray();
        Assert.Equal(expected, Ordered(new BatchOrder2D(), pieces));
    }

    [Fact]
    public void Any_list_keeps_every_overlap_in_its_given_order_and_switches_texture_less_often()
    {
        // The fixed seed repeats the same lists on each run, so a failing trial can be reproduced
        // from its number.
        var random = new Random(7);
        var batch = new BatchOrder2D();
        int given = 0, drawn = 0;
        for (int trial = 0; trial < 200; trial++)
        {
            int n = random.Next(1, 90);
            var pieces = Enumerable.Range(0, n)
                .Select(_ => (new Rect(random.Next(0, 1200), random.Next(0, 700), random.Next(1, 300), random.Next(1, 200)), (uint)random.Next(1, 6)))
                .ToArray();
            var order = Ordered(batch, pieces);
            // Sorted, the order must be 0 to n - 1, so no piece is lost or drawn twice.
            Assert.Equal(Enumerable.Range(0, n), order.Order());
            // Inverts the order: position[i] tells when piece i is drawn, which the pairwise check
            // needs.
            var position = new int[n];
            for (int k = 0; k < n; k++) position[order[k]] = k;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                    if (BatchOrder2D.Overlap(pieces[i].Item1, pieces[j].Item1))
                        Assert.True(position[i] < position[j], $"trial {trial}: piece {j} overlaps {i} but is drawn before it");
            given += Switches(pieces.Select(p => p.Item2));
            drawn += Switches(order.Select(k => pieces[k].Item2));
        }
        // The saving of over a fifth is asked of the sum over all trials, since a single crowded
        // or tiny list may allow none.
        Assert.True(drawn < given * 0.8, $"{drawn} texture switches against {given} in the given orders");
    }
}
