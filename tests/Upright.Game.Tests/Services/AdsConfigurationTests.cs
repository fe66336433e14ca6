/*
 * Pins the form of an application key, 48 lowercase hex digits, and keeps the key out of the
 * configuration's printed text.
 */
using Upright.Game.Services;

namespace Upright.Game.Tests.Services;

public sealed class AdsConfigurationTests
{
    /// <summary>
    /// Each near miss breaks one rule: 47 digits, 49 digits, a capital F, a g, a trailing space.
    /// Null must answer false and not throw.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdef0", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdeF", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcdeg", false)]
    [InlineData("0123456789abcdef0123456789abcdef0123456789abcde ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyFortyEightLowercaseHexDigitsAreAKey(string? key, bool wellFormed)
    {
        Assert.Equal(wellFormed, AdsConfiguration.IsWellFormedKey(key));
    }

    [Fact]
    public void PrintingTheConfigurationDoesNotPrintTheKey()
    {
        // 24 bytes give 48 hex digits, a well-formed key.
        var key = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(24));

        Assert.DoesNotContain(key, new AdsConfiguration { ApplicationKey = key }.ToString());
    }
}
