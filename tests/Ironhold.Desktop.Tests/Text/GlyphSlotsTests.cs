/*
 * Checks GlyphSlots, which decides label by label whether its glyph pictures are kept in a limited
 * area or the label is drawn from the atlas. A frame runs in a fixed order: NextFrame,
 * BeginCollect, then BeginLabel, Request and EndLabel for each label, and PendingDrawn last.
 * EndLabel tells whether the label is served. A glyph gets a place only when it was also asked for
 * in the frame before, so most tests play two frames.
 */
using Ironhold.Desktop.Text;
using Raylib_cs;

namespace Ironhold.Desktop.Tests.Text;

public sealed class GlyphSlotsTests
{
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Black = new(0, 0, 0, 255);

    /// <summary>
    /// Size and texture coordinates are fixed, so keys differ only by position and fill. An omitted
    /// fill arrives as the default colour, whose alpha is zero, and is replaced by white; a fully
    /// transparent fill can therefore not be tested through this helper.
    /// </summary>
    private static GlyphCacheKey Key(float x, float y, Color fill = default) =>
        GlyphCache.KeyOf(new GlyphQuad(x, y, 30.4f, 41.2f, 0.1f, 0.2f, 0.11f, 0.22f), fill.A == 0 ? White : fill, Black);

    /// <summary>One frame of one label made of the given glyphs; true when the label is served from the cache.</summary>
    private static bool Frame(GlyphSlots slots, params GlyphCacheKey[] glyphs)
    {
        slots.NextFrame();
        slots.BeginCollect();
        slots.BeginLabel();
        foreach (var key in glyphs) slots.Request(key, 32, 43);
        bool cached = slots.EndLabel();
        slots.PendingDrawn();
        return cached;
    }

    [Fact]
    public void A_label_is_served_from_its_second_frame_at_the_same_place_on()
    {
        var slots = new GlyphSlots(256);
        var glyphs = new[] { Key(100.25f, 40.5f), Key(130.75f, 40.5f) };

        // The first frame only makes the glyphs known; the second meets the same keys again and
        // gives them their places.
        Assert.False(Frame(slots, glyphs));
        Assert.True(Frame(slots, glyphs));
        Assert.True(slots.TryGet(glyphs[0], out _));
        Assert.True(Frame(slots, glyphs));
    }

    [Fact]
    public void A_label_moving_by_a_fraction_of_a_pixel_every_frame_is_never_served_nor_kept()
    {
        var slots = new GlyphSlots(256);
        for (int frame = 0; frame < 10; frame++)
        {
            // The fractions run 0, 0.3, 0.6, 0.9, 0.2 and so on without repeating in ten frames,
            // so no key is ever met a second time.
            var glyph = Key(100f + frame * 0.3f, 40f);
            Assert.False(Frame(slots, glyph));
            Assert.False(slots.TryGet(glyph, out _));
        }
    }

    [Fact]
    public void Whole_pixel_moves_and_equal_glyphs_share_one_picture_while_colours_do_not()
    {
        Assert.Equal(Key(100.25f, 40.5f), Key(7.25f, 3.5f));
        Assert.NotEqual(Key(100.25f, 40.5f), Key(100.5f, 40.5f));
        Assert.NotEqual(Key(100.25f, 40.5f), Key(100.25f, 40.5f, new Color(255, 0, 0, 255)));
    }

    [Fact]
    public void A_label_with_one_new_glyph_gives_back_the_places_its_settled_glyphs_took()
    {
        var slots = new GlyphSlots(256);
        var settled = Key(100.25f, 40.5f);
        Frame(slots, settled);
        // The settled glyph gets a place, the new one does not: the label is drawn from the atlas and nothing is kept.
        Assert.False(Frame(slots, settled, Key(140.6f, 40.5f)));
        Assert.False(slots.TryGet(settled, out _));
        // Nothing may be left waiting to be drawn either, or a picture would be made for a place
        // already given back.
        Assert.Empty(slots.Pending);
    }

    [Fact]
    public void Glyphs_that_do_not_fit_mark_the_frame_overflowed_and_a_cleared_area_takes_them()
    {
        var slots = new GlyphSlots(64);
        // The steps of 40 keep the same fraction, so the colour alone makes these six different
        // keys. A 64 pixel area holds at most two pictures of 32 x 43, as a second row would need
        // 86 pixels of height.
        var glyphs = Enumerable.Range(0, 6).Select(i => Key(i * 40 + 0.5f, 0.25f, new Color(i, 0, 0, 255))).ToArray();
        Frame(slots, glyphs);

        Assert.False(Frame(slots, glyphs));
        Assert.True(slots.Overflowed);

        // NextFrame is not called after Clear, yet the label is served at once: clearing gives up
        // the places and the overflow mark but not the memory of which glyphs were seen.
        slots.Clear();
        slots.BeginCollect();
        slots.BeginLabel();
        foreach (var key in glyphs.Take(1)) slots.Request(key, 32, 43);
        Assert.True(slots.EndLabel());
        Assert.False(slots.Overflowed);
    }

    [Fact]
    public void When_the_area_is_full_only_the_labels_without_room_are_left_to_the_atlas()
    {
        var slots = new GlyphSlots(64);
        var first = Key(10.5f, 0.25f);
        var second = Key(10.5f, 0.25f, new Color(9, 9, 9, 255));
        // The first frame only makes both glyphs known; places are handed out in the second, in
        // the order of the labels, so the first label takes the room.
        for (int frame = 0; frame < 2; frame++)
        {
            slots.NextFrame();
            slots.BeginCollect();
            var served = new List<bool>();
            foreach (var key in new[] { first, second })
            {
                slots.BeginLabel();
                slots.Request(key, 32, 43);
                served.Add(slots.EndLabel());
            }
            slots.PendingDrawn();
            if (frame == 1) Assert.Equal([true, false], served);
        }
        Assert.True(slots.Overflowed);
        Assert.True(slots.TryGet(first, out _));
        Assert.False(slots.TryGet(second, out _));
    }

    [Fact]
    public void A_picture_larger_than_the_whole_area_leaves_its_label_to_the_atlas_without_filling_it()
    {
        var slots = new GlyphSlots(64);
        var huge = Key(0.5f, 0.5f);
        for (int frame = 0; frame < 2; frame++)
        {
            slots.NextFrame();
            slots.BeginCollect();
            slots.BeginLabel();
            // A picture 80 wide can never fit an area of 64, and clearing would not help, so the
            // label is refused without setting Overflowed.
            slots.Request(huge, 80, 20);
            Assert.False(slots.EndLabel());
        }
        Assert.False(slots.Overflowed);
    }
}
