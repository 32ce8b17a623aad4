/*
 * Turns each analytics call into one line of the JSON-lines file, written during the call itself.
 * Each method hands AnalyticsFile.Append a type tag, a state value and a lambda; Append writes the
 * time and the tag, then runs the lambda to add the fields. The lambdas are static, so whatever
 * they write must travel in the state, as a tuple when there are several values. Nothing here
 * waits for Tick or for readiness.
 */
namespace Quorvan.Game.Services;

public sealed partial class LocalPublisherServices
{
    public void SendDesignEvent(string eventName, float value) => _analytics.Append("design", (eventName, value), static (w, s) =>
    {
        w.WriteString("name", s.eventName);
        WriteFloat(w, "value", s.value);
    });

    /// <summary>
    /// The flow goes out as the enum member's name, so renaming a member changes what the file
    /// says.
    /// </summary>
    public void SendResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId) =>
        _analytics.Append("resource", (flow, currency, amount, itemType, itemId), static (w, s) =>
        {
            w.WriteString("flow", s.flow.ToString());
            w.WriteString("currency", s.currency);
            WriteFloat(w, "amount", s.amount);
            w.WriteString("itemType", s.itemType);
            w.WriteString("itemId", s.itemId);
        });

    /// <summary>
    /// The 0 only fills Append's state argument; the line holds nothing but time and type.
    /// </summary>
    public void SendGameplayStarted() => _analytics.Append("gameplayStarted", 0, static (_, _) => { });

    public void SendLevelStarted(int level) => _analytics.Append("levelStarted", level, static (w, l) => w.WriteNumber("level", l));

    /// <summary>
    /// Carries no level number: a reader of the file has to take it from the levelStarted line
    /// before it.
    /// </summary>
    public void SendLevelCompleted() => _analytics.Append("levelCompleted", 0, static (_, _) => { });

    public void SendLevelFailed() => _analytics.Append("levelFailed", 0, static (_, _) => { });

    public void SendTutorialStepStarted(int step) => _analytics.Append("tutorialStepStarted", step, static (w, s) => w.WriteNumber("step", s));

    public void SendTutorialStepCompleted() => _analytics.Append("tutorialStepCompleted", 0, static (_, _) => { });

    public void SendRewardedAdSuggested(string placementName, string placementType) =>
        _analytics.Append("rewardedAdSuggested", (placementName, placementType), static (w, s) =>
        {
            w.WriteString("placement", s.placementName);
            w.WriteString("placementType", s.placementType);
        });

    // JSON has no number for NaN or the infinities, and a report must never throw into the game: those go as text.
    private static void WriteFloat(System.Text.Json.Utf8JsonWriter w, string name, float value)
    {
        // 1.5 is written as the number 1.5, NaN as the string "NaN", so a reader must accept both
        // kinds.
        if (float.IsFinite(value))
        {
            w.WriteNumber(name, value);
        }
        else
        {
            w.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
