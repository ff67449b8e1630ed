/*
 * Pins down VantorelLoginManager.Compare: parts compare as numbers from the left and missing ones
 * count as zero, so 2.10 beats 2.9 and 0.1.0 equals 0.1.
 */
using Vantorel.Account;

namespace Vantorel.Tests.Account;

public sealed class VersionCompareTests
{
    [Theory]
    [InlineData("3", "2", 1)]
    [InlineData("1", "2", -1)]
    [InlineData("0.1.0", "0.1", 0)]
    [InlineData("0.2", "0.1.9", 1)]
    [InlineData("2.10", "2.9", 1)]
    [InlineData("garbage", "0", 0)]
    [InlineData("", "1", -1)]
    [InlineData("-1", "0", 0)]
    public void Versions_compare_part_by_part_and_a_bad_text_counts_as_zero(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(VantorelLoginManager.Compare(a, b)));
}
