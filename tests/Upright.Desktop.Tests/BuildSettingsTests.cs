/*
 * Checks that BuildSettings accepts only usable product names, addresses and keys, and that the
 * settings shipped with the game are filled in. Load reads the shipped settings and takes a lookup
 * for environment variables, which the tests replace with a lambda; Parse reads JSON text alone.
 * The refusal tests mostly change one field of the Valid text and expect a FormatException.
 */
using Upright.Game.Services;

namespace Upright.Desktop.Tests;

public class BuildSettingsTests
{
    /// <summary>
    /// Parse accepts example domains, as here; only the shipped settings are checked against them.
    /// </summary>
    private const string Valid = """
        {"productName":"Upright","storeAddress":"https://store.example.com/a","socialPage":"https://social.example.com/b",
         "adApplicationKey":"k","privacyAddress":"https://ads.example.com/p"}
        """;

    [Fact]
    public void Shipped_settings_point_at_pages_that_exist_and_no_example_domain()
    {
        // The lookup finds no variable, so the machine's own environment cannot change what is
        // checked.
        var s = BuildSettings.Load(_ => null);
        Assert.Equal("Upright", s.ProductName);
        foreach (var a in new[] { s.StoreAddress, s.SocialPage, s.PrivacyAddress })
        {
            Assert.DoesNotContain("example", a.AbsoluteUri, StringComparison.OrdinalIgnoreCase);
            if (a.IsFile) Assert.True(File.Exists(a.LocalPath), a.LocalPath);
            else Assert.Equal("https", a.Scheme);
        }

        Assert.False(string.IsNullOrWhiteSpace(s.AdApplicationKey));
    }

    /// <summary>
    /// The name after "page:" may not lead out of the folder: on Windows, Path.Combine drops the
    /// folder when the second part names a drive, as "C:privacy.html" does.
    /// </summary>
    [Theory]
    [InlineData("page:privacy.html", true)]
    [InlineData("page:../privacy.html", false)]
    [InlineData("page:sub/privacy.html", false)]
    [InlineData("page:C:privacy.html", false)]
    [InlineData("page:privacy.txt", false)]
    [InlineData("page:", false)]
    public void A_shipped_page_is_a_plain_html_file_name_in_the_pages_folder(string value, bool accepted)
    {
        var json = System.Text.RegularExpressions.Regex.Replace(Valid, "\"privacyAddress\":\"[^\"]*\"", $"\"privacyAddress\":\"{value}\"");
        if (!accepted)
        {
            Assert.Throws<FormatException>(() => BuildSettings.Parse(json));
            return;
        }

        var s = BuildSettings.Parse(json);
        Assert.True(s.PrivacyAddress.IsFile);
        Assert.Equal(Path.Combine(BuildSettings.PagesFolder, "privacy.html"), s.PrivacyAddress.LocalPath);
    }

    [Fact]
    public void The_environment_supplies_the_real_advertising_key()
    {
        // The spaces around the key show that the value is trimmed.
        var s = BuildSettings.Load(name => name == BuildSettings.AdKeyVariable ? " real-key " : null);
        Assert.Equal("real-key", s.AdApplicationKey);
    }

    [Fact]
    public void The_key_stays_out_of_the_text_form()
    {
        var s = BuildSettings.Parse(Valid).WithAdApplicationKey("secret-123");
        Assert.DoesNotContain("secret-123", s.ToString());
    }

    /// <summary>
    /// A file address written out is refused here, although "page:" turns the privacy address into
    /// one.
    /// </summary>
    [Theory]
    [InlineData("storeAddress", "http://store.example.com/a")]
    [InlineData("storeAddress", "file:///etc/passwd")]
    [InlineData("socialPage", "javascript:alert(1)")]
    [InlineData("privacyAddress", "/relative/path")]
    [InlineData("privacyAddress", "")]
    [InlineData("productName", "  ")]
    public void Bad_values_are_refused(string field, string value)
    {
        var json = System.Text.RegularExpressions.Regex.Replace(Valid, $"\"{field}\":\"[^\"]*\"", $"\"{field}\":\"{value}\"");
        // Shows that the pattern found the field; otherwise the untouched Valid text would be
        // parsed.
        Assert.NotEqual(Valid, json);
        Assert.Throws<FormatException>(() => BuildSettings.Parse(json));
    }

    /// <summary>
    /// No JSON at all, a root that is not an object, and an object with fields missing all end in
    /// the same exception type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"productName\":\"Upright\"}")]
    public void Malformed_settings_are_refused(string json)
    {
        Assert.Throws<FormatException>(() => BuildSettings.Parse(json));
    }
}
