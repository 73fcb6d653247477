using System.Numerics;
using Holdout.Game.Touch;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Game.Player;
using Holdout.Game.Tests.Player;

namespace Holdout.Game.Tests.Touch;

/// <summary>
/// The player's small level played by touch: the touch layer installed by its own installer, and fingers put down on
/// its buttons by name through the scripted input, each finger with its own id. Frames are one physics step long.
/// </summary>
internal sealed class TouchFixture
{
    public PlayerDef Def { get; init; } = PlayerFixture.TestDef;
    public Action<PlayerAttack>? SetUpAttack { get; init; }

    public PlayerFixture P { get; private set; } = null!;
    public MobileUI Ui { get; private set; } = null!;

    public Scene Scene => P.Scene;
    public PlayerMovement Movement => P.Movement;
    public PlayerAttack Attack => P.Attack;

    public TouchFixture Start()
    {
        P = new PlayerFixture
        {
            Def = Def,
            SetUpAttack = SetUpAttack,
            SetUpScene = (scene, _) => Ui = MobileUIInstaller.Install(TestLevel.Of(scene)),
        }.Start();
        P.Frames(2);
        return this;
    }

    public void Frames(int count) => P.Frames(count);

    public void Seconds(float seconds) => P.Seconds(seconds);

    /// <summary>Finger <paramref name="id"/> goes down on the middle of the shown control, for one frame.</summary>
    public void Down(int id, string control)
    {
        P.Input.TouchDown(id, Middle(Scene, control));
        Frames(1);
    }

    public void Up(int id)
    {
        P.Input.TouchUp(id);
        Frames(1);
    }

    /// <summary>A finger taps the control: down for a frame, then up.</summary>
    public void Tap(string control, int id = 9)
    {
        Down(id, control);
        Up(id);
    }

    public Image Look(string control) => Control(Scene, control)!.GetComponent<Image>()!;

    /// <summary>The control is shown, with everything it hangs from.</summary>
    public bool Shown(string control) => Control(Scene, control) is { ActiveInHierarchy: true };

    public static Vector2 Middle(Scene scene, string control) =>
        UiRect.RectOf(Control(scene, control) is { ActiveInHierarchy: true } o ? o : throw new InvalidOperationException($"No control '{control}' is shown.")).Center;

    /// <summary>A control of the touch layer by name, shown or not (other parts of a level reuse names such as "Left").</summary>
    public static SceneObject? Control(Scene scene, string control)
    {
        var layer = scene.Objects.First(o => o.Name == MobileUI.ObjectName && !o.IsRemoved);
        return scene.Objects.FirstOrDefault(o => o.Name == control && !o.IsRemoved && IsUnder(o, layer));
    }

    private static bool IsUnder(SceneObject o, SceneObject layer)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject == layer) return true;
        return false;
    }
}
