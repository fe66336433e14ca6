using System.Reflection;
using System.Text.Json;

namespace Upright.Game.Services;

/// <summary>
/// Values fixed per build (product name, store and social addresses, advertising key), shipped in
/// Resources/BuildSettings.json. An address is an absolute https address or "page:NAME.html", a page
/// shipped in the install folder's pages folder: both are handed to the system's opener, which must
/// never receive any other file path or a script.
/// </summary>
public sealed class BuildSettings
{
    private const string ResourceName = "BuildSettings";

    /// <summary>Lets a build or a tester supply the real advertising key without it living in the repository.</summary>
    public const string AdKeyVariable = "UPRIGHT_AD_APP_KEY";

    public required string ProductName { get; init; }

    public required Uri StoreAddress { get; init; }

    public required Uri SocialPage { get; init; }

    public required string AdApplicationKey { get; init; }

    public required Uri PrivacyAddress { get; init; }

    /// <summary>The shipped settings, with the advertising key taken from the environment when it is set there.</summary>
    public static BuildSettings Load(Func<string, string?>? environment = null)
    {
        using var stream = typeof(BuildSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the build settings resource {ResourceName} is missing");
        using var reader = new StreamReader(stream);
        var settings = Parse(reader.ReadToEnd());
        var key = (environment ?? Environment.GetEnvironmentVariable)(AdKeyVariable);
        return string.IsNullOrWhiteSpace(key) ? settings : settings.WithAdApplicationKey(key.Trim());
    }

    public static BuildSettings Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"build settings are not valid JSON: {e.Message}", e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("build settings must be a JSON object");
            return new BuildSettings
            {
                ProductName = Text(root, "productName"),
                StoreAddress = Address(root, "storeAddress"),
                SocialPage = Address(root, "socialPage"),
                AdApplicationKey = Text(root, "adApplicationKey"),
                PrivacyAddress = Address(root, "privacyAddress"),
            };
        }
    }

    public BuildSettings WithAdApplicationKey(string key) => new()
    {
        ProductName = ProductName,
        StoreAddress = StoreAddress,
        SocialPage = SocialPage,
        AdApplicationKey = key,
        PrivacyAddress = PrivacyAddress,
    };

    /// <summary>Everything but the advertising key, which stays out of logs.</summary>
    public override string ToString() => $"{ProductName} (store {StoreAddress}, social {SocialPage}, privacy {PrivacyAddress})";

    private static string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new FormatException($"build settings need a non-empty text \"{name}\"");
        return v.GetString()!.Trim();
    }

    public const string PagePrefix = "page:";

    /// <summary>The install folder's pages, which the opener also accepts (nothing else on disk).</summary>
    public static string PagesFolder => Path.Combine(AppContext.BaseDirectory, "pages");

    /// <summary>A shipped page's address: a plain file name ending in .html inside <see cref="PagesFolder"/>.</summary>
    public static bool TryPage(string name, out Uri uri)
    {
        uri = null!;
        if (name.Length == 0 || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.StartsWith('.') || !name.EndsWith(".html", StringComparison.Ordinal)) return false;
        uri = new Uri(Path.Combine(PagesFolder, name));
        return true;
    }

    private static Uri Address(JsonElement root, string name)
    {
        var text = Text(root, name);
        if (text.StartsWith(PagePrefix, StringComparison.Ordinal))
        {
            if (TryPage(text[PagePrefix.Length..], out var page)) return page;
            throw new FormatException($"build setting \"{name}\" names no shipped page: '{text}'");
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host))
            throw new FormatException($"build setting \"{name}\" must be an absolute https address or a shipped page (page:NAME.html), not '{text}'");
        return uri;
    }
}
