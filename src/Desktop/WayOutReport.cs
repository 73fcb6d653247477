using System.Numerics;
using System.Text.Json.Nodes;
using Holdout.Engine.Core;
using Holdout.Game.WayOut;
using Holdout.Game.Map;

namespace Holdout.Desktop;

/// <summary>
/// The way out for the report, with the centre of each thing in metres so that a script can walk and aim there: the
/// door (null once it is gone), the puzzle, the ending area, the pages and the open one.
/// </summary>
public static class WayOutReport
{
    public static JsonObject? Door(Scene? scene)
    {
        if (scene?.FindComponent<Door>() is not { SceneObject.IsRemovalPending: false } door) return null;
        var at = Place(door.Transform.Position + new Vector2(0f, MapLayout.DoorHeight / 2f));
        at["unlockProgress"] = door.UnlockProgress;
        at["playerNear"] = door.PlayerIsNear;
        return at;
    }

    public static JsonObject? Puzzle(Scene? scene)
    {
        if (scene?.FindComponent<ConfirmButton>() is not { } confirm) return null;
        return new JsonObject
        {
            ["top"] = Counter(confirm.TopButton),
            ["bottom"] = Counter(confirm.BottomButton),
            ["confirm"] = Place(confirm.Transform.Position),
            ["place"] = Place(confirm.PlaceShower.Transform.Position),
            ["stairOpen"] = confirm.DoorOpened,
            ["stairMoving"] = !confirm.CanOpen,
            ["verdict"] = confirm.Ui.Text.Length > 0 ? confirm.Ui.Text : null,
        };
    }

    public static JsonObject? EndingArea(Scene? scene) =>
        scene?.FindComponent<EndingTrigger>() is { } area ? Place(area.Transform.Position) : null;

    public static JsonArray Pages(Scene? scene) =>
        new((scene?.FindComponents<Page>() ?? []).Where(p => !p.SceneObject.IsRemovalPending).Select(p =>
        {
            var at = Place(p.Transform.Position);
            at["name"] = p.SceneObject.Name;
            return (JsonNode?)at;
        }).ToArray());

    public static string? PageOpen(Scene? scene) =>
        scene?.FindComponents<Page>().FirstOrDefault(p => p.OpenUI && !p.SceneObject.IsRemovalPending)?.SceneObject.Name;

    /// <summary>"good" or "bad" once the scene's ending has begun, else null.</summary>
    public static string? EndingBegun(Scene? scene)
    {
        if (scene?.FindComponent<EndingTrigger>() is { StartedEnding: true }) return "good";
        if (scene?.FindComponent<ConfirmButton>() is { HaveEnding: true }) return "bad";
        return null;
    }

    private static JsonObject Counter(Button button)
    {
        var at = Place(button.Transform.Position);
        at["count"] = button.CurentClick;
        at["target"] = button.ClicksToOpen;
        return at;
    }

    private static JsonObject Place(Vector2 at) => new() { ["x"] = Math.Round(at.X, 3), ["y"] = Math.Round(at.Y, 3) };
}
