/*
 * Gives the expedition calls one way to reach the party controller, apply item lists and log
 * events.
 */
using System.Globalization;

namespace Client;

/// <summary>What the expedition call classes share: the controller and the attribution events.</summary>
internal static class ExpeditionCalls
{
    public static ExpeditionPartyController Parties => GameDataManager.Instance.GetExpeditionPartyController;

    public static void ApplyItems(List<InvenData>? updateItemList)
    {
        // A null list leaves the inventory untouched.
        if (updateItemList is not null)
            GameDataManager.Instance.Inven.UpdateItemList(updateItemList, redDotIgnore: false);
    }

    /// <summary>
    /// The value is sent as culture-independent text, so 12 goes out as "12" on any device.
    /// </summary>
    public static void Attribution(string name, string key, int value) =>
        Engine.Analytics.Analytics.LogEvent(name, (key, value.ToString(CultureInfo.InvariantCulture)));
}
