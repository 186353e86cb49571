/*
 * Pins string hashing to fixed CRC-32 values and checks the lower-casing default and the null
 * case.
 */
using Morvane.Game.Foundation;

namespace Morvane.Game.Tests.Foundation;

public class StringExtensionsTests
{
    [Theory]
    [InlineData("AnimU_Sweep_Normal_Front", false, 0xF784F4DDu)]
    [InlineData("AnimU_Pull_Normal_Back", false, 0x069E419Au)]
    [InlineData("ScreenNavBar", false, 0x306B6F7Au)]
    [InlineData("ScreenNavBar", true, 0x17BBF754u)]
    [InlineData("", true, 0u)]
    [InlineData("123456789", false, 0xCBF43926u)]
    public void ToHash_IsTheStandardCrc32(string text, bool toLower, uint expected)
    {
        // The cast keeps the 32 bits as they are, so 0xCBF43926 is compared as a negative int
        // instead of overflowing.
        Assert.Equal(unchecked((int)expected), text.ToHash(toLower));
    }

    [Fact]
    public void ToHash_LowerCasesByDefault_AndRawDiffers()
    {
        // Only mixed-case text can tell the two modes apart.
        Assert.Equal("screennavbar".ToHash(false), "ScreenNavBar".ToHash());
        Assert.NotEqual("ScreenNavBar".ToHash(false), "ScreenNavBar".ToHash(true));
    }

    [Fact]
    public void ToHash_RejectsAMissingText()
    {
        Assert.Throws<ArgumentNullException>(() => StringExtensions.ToHash(null!));
    }
}
