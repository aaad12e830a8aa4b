/*
 * Checks that a RecentRecord with room for three items drops the oldest when a new one does not
 * fit, and counts what it dropped: after ten items it holds 8, 9, 10 and reports 7.
 */
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Tests.Logging;

public class RecentRecordTests
{
    [Theory]
    [InlineData(0, new int[0], 0)]
    [InlineData(2, new[] { 1, 2 }, 0)]
    [InlineData(3, new[] { 1, 2, 3 }, 0)]
    [InlineData(4, new[] { 2, 3, 4 }, 1)]
    [InlineData(10, new[] { 8, 9, 10 }, 7)]
    public void The_record_keeps_the_newest_items_oldest_first(int added, int[] kept, long dropped)
    {
        var record = new RecentRecord<int>(3);
        for (int i = 1; i <= added; i++) record.Add(i);
        Assert.Equal(kept, record.ToArray());
        // Compares by enumerating the record itself, which must give the same order as ToArray.
        Assert.Equal(kept, record);
        Assert.Equal(kept.Length, record.Count);
        Assert.Equal(dropped, record.Dropped);
    }
}
