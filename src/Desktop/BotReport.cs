/*
 * Turns a bot's tally into a JSON object, passing times through one rounding helper.
 */
using System.Text.Json.Nodes;
using Holdout.Game.Bots;

namespace Holdout.Desktop;

/// <summary>The report's <c>bot</c> field: which bot played and the figures of its run, times in level seconds.</summary>
public static class BotReport
{
    public static JsonObject Of(Bot bot)
    {
        var tally = bot.Tally;
        var affordable = new JsonObject();
        // Sorted by time before insertion, since JsonObject writes properties in the order they
        // were added; the earliest affordable item comes first.
        foreach (var (item, at) in tally.Affordable.OrderBy(p => p.Value)) affordable[item] = Seconds(at);
        var bought = new JsonObject();
        foreach (var (item, at) in tally.Bought.OrderBy(p => p.Value)) bought[item] = Seconds(at);
        var shops = new JsonObject();
        foreach (var (shop, (near, shut)) in tally.ShopTimes) shops[shop] = new JsonObject { ["near"] = Seconds(near), ["shut"] = Seconds(shut) };
        // With no ending time in the tally, endingAt is still present, as a JSON null.
        return new JsonObject
        {
            ["name"] = bot.Name,
            ["seconds"] = Seconds(tally.Seconds),
            ["died"] = tally.Died,
            ["kills"] = tally.Kills,
            ["coinsEarned"] = tally.CoinsEarned,
            ["round"] = tally.Round,
            ["difficulty"] = tally.Difficulty,
            ["ending"] = tally.Ending,
            ["endingAt"] = tally.EndingAt is { } end ? Seconds(end) : null,
            ["affordable"] = affordable,
            ["bought"] = bought,
            ["shopsInOpening"] = shops,
        };
    }

    /// <summary>
    /// The float widens to double before rounding, which drops its binary tail: 0.1f widens to
    /// about 0.100000001 and is written as 0.1.
    /// </summary>
    private static double Seconds(float s) => Math.Round(s, 2);
}
