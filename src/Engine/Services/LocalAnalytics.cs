using System.Globalization;
using Strata.Engine.Json;
using Strata.Engine.Storage;

namespace Strata.Engine.Services;

/// <summary>The analytics and attribution stand-in: one JSON object a line appended to "analytics.log" in the data folder, echoed to the log when asked.</summary>
/// <remarks>Each line holds "time" (UTC, ISO 8601), "service", "type", "name" and, for events, "params".</remarks>
public sealed class LocalAnalytics : IAnalyticsClient, IAttributionClient
{
    /// <summary>The file the records are appended to.</summary>
    public const string FileName = "analytics.log";

    private readonly IDataFolder _folder;
    private readonly TimeProvider _clock;
    private readonly bool _echo;
    private bool _failed;

    /// <summary>A sink into a data folder, stamping records with a clock; <paramref name="echoToLog"/> also writes each line to the log.</summary>
    public LocalAnalytics(IDataFolder folder, TimeProvider clock, bool echoToLog)
    {
        _folder = folder;
        _clock = clock;
        _echo = echoToLog;
    }

    /// <inheritdoc/>
    public void Initialize(string appKey)
    {
        var values = JNode.NewObject();
        values["appKey"] = appKey;
        Write("analytics", "init", "initialize", values);
    }

    /// <inheritdoc/>
    public void Initialize() => Write("attribution", "init", "initialize", JNode.NewObject());

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var values = JNode.NewObject();
        foreach (var (key, value) in parameters)
        {
            values[key] = ToNode(value);
        }

        Write("analytics", "event", name, values);
    }

    /// <inheritdoc/>
    public void SetUserProperty(string name, string? value) =>
        Write("analytics", "userProperty", name, value is null ? JNode.NewNull() : JNode.From(value));

    /// <inheritdoc/>
    public void LogAdImpression(string network, double revenue, string placement, string adUnit)
    {
        var values = JNode.NewObject();
        values["network"] = network;
        values["revenue"] = revenue;
        values["placement"] = placement;
        values["adUnit"] = adUnit;
        Write("analytics", "adImpression", "ad_impression", values);
    }

    /// <inheritdoc/>
    public void TrackAdRevenue(string source, string currency, double revenue)
    {
        var values = JNode.NewObject();
        values["source"] = source;
        values["currency"] = currency;
        values["revenue"] = revenue;
        Write("attribution", "adRevenue", "ad_revenue", values);
    }

    private void Write(string service, string type, string name, JNode payload)
    {
        var record = JNode.NewObject();
        record["time"] = _clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);
        record["service"] = service;
        record["type"] = type;
        record["name"] = name;
        record[type == "userProperty" ? "value" : "params"] = payload;
        var line = record.ToString();
        try
        {
            _folder.Append(FileName, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A record that cannot be kept is lost; the game goes on, and says so once.
            if (!_failed)
            {
                _failed = true;
                Log.Warning($"Analytics records cannot be written to {FileName}: {ex.Message}");
            }
        }

        if (_echo)
        {
            Log.Debug("[Analytics] " + line);
        }
    }

    private static JNode ToNode(object value) => value switch
    {
        string s => JNode.From(s),
        bool b => JNode.From(b),
        int i => JNode.From((long)i),
        long l => JNode.From(l),
        float f => JNode.From((double)f),
        double d => JNode.From(d),
        null => JNode.NewNull(),
        _ => JNode.From(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
