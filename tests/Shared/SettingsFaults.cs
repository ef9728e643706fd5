using System.Text.Json.Nodes;

namespace Brushfire.TestContent;

/// <summary>
/// Broken copies of the build's settings file: each case names the field it breaks (or a whole-file
/// fault), the JSON value put there, where the fault must be reported and a piece of its text.
/// The identifiers are the build's secrets, and a message cannot tell a secret from a typo, so no answer
/// may repeat any value given.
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
        { "adNetwork.fillRate", "\"SECRETVAL1\"", "$.adNetwork.fillRate", "must be a number, not a string" },
        { "adNetwork.seed", "\"SECRETVAL2\"", "$.adNetwork.seed", "must be a whole number, not a string" },
        { "adNetwork.seed", "98765432109", "$.adNetwork.seed", "must be a whole number of at most 32 bits" },
        { "adNetwork.seed", "true", "$.adNetwork.seed", "must be a whole number, not true or false" },
        { "adNetwork", "\"SECRETVAL3\"", "$.adNetwork", "must be an object, not a string" },
        { "remoteConfig", "\"SECRETVAL4\"", "$.remoteConfig", "must be an object, not a string" },
        { "remoteConfig", "[\"SECRETVAL5\"]", "$.remoteConfig", "must be an object, not an array" },
        { "remoteConfig.serverFile", "31415926535", "$.remoteConfig.serverFile", "must be a string, not a number" },
        { "remoteConfig.serverFile", "\"SECRET\\u0000VAL6\"", "$.remoteConfig.serverFile", "must be a file name" },
        { "connectivityProbeUrl", "{ \"SECRETVAL7\": 1 }", "$.connectivityProbeUrl", "must be a string, not an object" },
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

    /// <summary>
    /// The value given, which no answer may contain; null when it is too short to tell from the words of an
    /// answer or its temporary path (a "2" or a "-1").
    /// </summary>
    public static string? Secret(string field, string value)
    {
        var bare = value.Trim('"', '[', ']', '{', '}', ' ');
        var cut = bare.IndexOf('"', StringComparison.Ordinal);
        bare = cut >= 0 ? bare[..cut] : bare;
        cut = bare.IndexOf('\\', StringComparison.Ordinal);
        bare = cut >= 0 ? bare[..cut] : bare;
        return field is Missing or Truncated || bare.Length < 5 ? null : bare;
    }
}
