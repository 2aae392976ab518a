/*
 * Checks how RedrawRegion turns added corners into a short list of whole-pixel rectangles, and
 * when it gives up and reports Whole. Add takes left, top, right and bottom, not a width and
 * height, and Reset has to set the picture size first because areas are cut to it. The tests go
 * from single areas through joining at the capacity and the limit on the covered share to merging
 * the areas of two frames with CopyFrom and Include.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Desktop.Tests.Rendering;

/// <summary>The few rectangles a partly changed frame is drawn again in.</summary>
public sealed class RedrawRegionTests
{
    private static RedrawRegion Empty()
    {
        var region = new RedrawRegion();
        region.Reset(1280, 720);
        return region;
    }

    [Fact]
    public void AreasGrowByTheMarginStayInsideThePictureAndJoinWhenTheyTouch()
    {
        var region = Empty();
        region.Add(10.5f, 20.2f, 50.5f, 60f);
        // Corners are rounded outwards before the margin is added: 10.5 to 50.5 becomes 10 to 51,
        // which is 41 wide, and 20.2 to 60 becomes 20 to 60, which is 40 high.
        Assert.Equal(new Rectangle(10 - RedrawRegion.Margin, 20 - RedrawRegion.Margin, 41 + 2 * RedrawRegion.Margin, 40 + 2 * RedrawRegion.Margin), region[0]);
        region.Add(52f, 20f, 80f, 30f); // touches the first once both have their margins
        Assert.Equal(1, region.Count);
        region.Add(-500f, 700f, 30f, 900f); // partly outside
        Assert.Equal(2, region.Count);
        // With a margin of 2 the right edge 30 becomes 32 and the top 700 becomes 698; the left
        // and bottom are cut at 0 and 720, leaving 32 by 22.
        Assert.Equal(new Rectangle(0, 698, 32, 22), region[1]);
        region.Add(-500f, -500f, -100f, -100f); // wholly outside
        Assert.Equal(2, region.Count);
    }

    [Fact]
    public void BeyondTheCapacityTheNearestAreasJoinAndCoverEverythingAdded()
    {
        var region = Empty();
        var added = new List<Rectangle>();
        for (int i = 0; i < RedrawRegion.Capacity + 3; i++)
        {
            // Neighbours in x are 90 pixels apart, so the added areas do not touch and the first
            // joins come from running out of room.
            float x = 20 + i * 100, y = 20 + (i % 3) * 200;
            region.Add(x, y, x + 10, y + 10);
            added.Add(new Rectangle((int)x, (int)y, 10, 10));
        }
        Assert.Equal(RedrawRegion.Capacity, region.Count);
        Assert.False(region.Whole);
        foreach (var area in added)
        {
            bool covered = false;
            // A single rectangle must hold the added area completely; two that cover it only
            // between them do not count.
            for (int i = 0; i < region.Count; i++) covered |= region[i].Contains(area);
            Assert.True(covered, $"{area} was lost when areas were joined");
        }
        // joined areas never overlap, so their sum is the area drawn
        for (int i = 0; i < region.Count; i++)
        for (int j = i + 1; j < region.Count; j++)
            Assert.False(region[i].Intersects(region[j]), $"{region[i]} overlaps {region[j]}");
    }

    [Fact]
    public void MoreThanTheWholeShareOrAnEndlessCornerMakesItWhole()
    {
        var region = Empty();
        region.Add(0f, 0f, 1280f, 300f);
        Assert.False(region.Whole);
        // The first area covers about 42% of the picture. This one stays separate from it, as the
        // gap is wider than both margins, and brings the sum to about 95%.
        region.Add(0f, 340f, 1280f, 720f);
        Assert.True(region.Whole);

        region = Empty();
        region.Add(float.NegativeInfinity, 0f, 10f, 10f);
        Assert.True(region.Whole);
        region = Empty();
        // NaN fails every ordered comparison, so a check that catches infinity need not catch it.
        region.Add(float.NaN, 0f, 10f, 10f);
        Assert.True(region.Whole);
    }

    [Fact]
    public void TwoFramesAreasTogetherCoverBothAndTheCopyKeepsOnlyItsOwn()
    {
        var last = Empty();
        last.Add(100f, 100f, 140f, 140f);
        var now = Empty();
        now.Add(600f, 300f, 620f, 330f);
        now.Add(130f, 130f, 150f, 150f); // overlaps the last frame's area once joined
        var both = new RedrawRegion();
        both.CopyFrom(now);
        both.Include(last);
        var covered = new List<Rectangle>();
        for (int i = 0; i < both.Count; i++) covered.Add(both[i]);
        foreach (var region in new[] { last, now })
        {
            for (int i = 0; i < region.Count; i++)
                Assert.True(covered.Exists(c => c.Contains(region[i])), $"{region[i]} is not drawn when both frames' areas are");
        }
        // With margins, last covers 98 to 142 and the second area of now 128 to 152 both ways, so
        // these join; the area at 600, 300 stays alone.
        Assert.Equal(2, both.Count);
        Assert.Equal(2, now.Count); // the copy was joined, not the frame's own areas

        var large = Empty();
        large.Add(0f, 0f, 1280f, 300f);
        var wide = Empty();
        wide.Add(0f, 400f, 1280f, 720f);
        large.Include(wide);
        Assert.True(large.Whole, "two areas that together pass the whole share are drawn whole");

        var other = new RedrawRegion();
        other.Reset(800, 480);
        // The area is tiny, so only the differing picture size can make the result whole.
        other.Add(0f, 0f, 10f, 10f);
        var resized = Empty();
        resized.Include(other);
        Assert.True(resized.Whole, "areas of a picture of another size say nothing of this one");
    }
}
