using System.Text.Json.Nodes;

namespace Brushfire.TestContent;

/// <summary>
/// Broken copies of the build's settings file: each case names the field it breaks (or a whole-file
/// fault), the JSON value put there, where the fault must be reported and a piece of its text.
/// The identifiers are the build's secrets, so no answer may repeat the value given for them.
/// </summary>
public static class SettingsFaults
{
    public const string Truncated = "(truncated)";
    public const string Missing = "(missing)";

    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "Content", "settings.json");

    /// <summary>field (a dotted path, or a whole-file fault), JSON value, location, a piece of the problem.</summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { Truncated, "", "line ", "is not valid JSON" },
        { Missing, "", "-", "does not exist" },
        { "mediationSdkKey", "\"short_key_0123456789\"", "$.mediationSdkKey", "86 letters" },
        { "attributionAppToken", "\"placeholder01\"", "$.attributionAppToken", "12 lowercase" },
        { "interstitialAdUnitId", "1234567890123456", "$.interstitialAdUnitId", "must be a string" },
        { "rewardedAdUnitId", "[\"00000000000000b2\"]", "$.rewardedAdUnitId", "must be a string" },
        { "connectivityProbeUrl", "\"http://example.com/\"", "$.connectivityProbeUrl", "HTTPS" },
        { "adNetwork.fillRate", "2", "$.adNetwork", "FillRate is out of range" },
        { "adNetwork.loadDelaySeconds", "-1", "$.adNetwork", "LoadDelaySeconds is out of range" },
        { "adNetwork.seed", "1e20", "$.adNetwork.seed", "whole number" },
        { "adNetwork.rewardedSeconds", "\"five\"", "$.adNetwork.rewardedSeconds", "must be a number" },
    };

    /// <summary>Writes the broken settings file into <paramref name="folder"/> (or leaves it out) and returns its path.</summary>
    public static string Write(string folder, string field, string value)
    {
        var file = Path.Combine(folder, "settings.json");
        var text = File.ReadAllText(ShippedFile);
        switch (field)
        {
            case Missing:
                File.Delete(file);
                return file;
            case Truncated:
                File.WriteAllText(file, text[..(text.Length / 2)]);
                return file;
        }

        var root = JsonNode.Parse(text)!.AsObject();
        var parts = field.Split('.');
        var holder = root;
        foreach (var part in parts[..^1])
            holder = holder[part]!.AsObject();
        holder[parts[^1]] = JsonNode.Parse(value);
        File.WriteAllText(file, root.ToJsonString());
        return file;
    }

    /// <summary>The value given to a build secret, which no answer may contain; null when the field is not one.</summary>
    public static string? Secret(string field, string value) =>
        field is "mediationSdkKey" or "attributionAppToken" or "interstitialAdUnitId" or "rewardedAdUnitId" or "bannerAdUnitId"
            ? value.Trim('"', '[', ']')
            : null;
}
