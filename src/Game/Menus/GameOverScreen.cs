using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Game.Content;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Menus;

/// <summary>
/// The game-over panel: a nine-piece panel with the title, this run's kills and round, the best ever, and the Retry
/// and Menu buttons. It hangs hidden under the damage screen, whose "Die" clip shows it; its own animator then fades
/// in every part listed in <see cref="FadedPaths"/>. The texts are placeholders until game code fills them.
/// </summary>
public static class GameOverScreen
{
    public const string PanelName = PlayerOverlays.DeathPanel;
    public const float FadeSeconds = 0.8f;

    private static readonly Vector2 PanelSize = new(900f, 640f);
    private const float Corner = 32f; // the 8-pixel panel pieces at 4×
    private static readonly Vector2 ButtonSize = new(320f, 96f);

    private static readonly IReadOnlyList<(string Name, float Y, float Font, string Text, bool Best)> Lines =
    [
        ("ZombiesKilledText", 180f, 40f, "Zombies Killed: 0", false),
        ("RoundMadeText", 240f, 40f, "Round Made: 1", false),
        ("HighestZombiesKilledText", 340f, 30f, "Highest Kills: 0", true),
        ("HighestRoundText", 390f, 30f, "Highest Round: 1", true),
    ];

    private static readonly IReadOnlyList<string> Buttons = ["RetryButton", "MenuButton"];

    /// <summary>Everything the panel fades in as it appears, as paths from the panel.</summary>
    public static IReadOnlyList<string> FadedPaths { get; } =
        InterfaceArt.PanelPieces.Concat(["Title", "Divider"]).Concat(LineNames()).Concat(Buttons)
            .Concat(Buttons.Select(name => $"{name}/Text"))
            .ToArray();

    // A loop, not LINQ over the tuples: this runs while the level is being built.
    private static string[] LineNames()
    {
        var names = new string[Lines.Count];
        for (int i = 0; i < names.Length; i++) names[i] = Lines[i].Name;
        return names;
    }

    public static GameOverPanel Build(SceneObject damageScreen, GameContent content)
    {
        var panel = Ui.Rect(damageScreen, PanelName, Ui.Centre, Vector2.Zero, PanelSize);
        Ui.NinePieces(panel, content, Corner);

        var title = Ui.Label(panel, "Title", Ui.Top, new Vector2(0f, 50f), new Vector2(800f, 90f), "YOU DIED", 80f, ArtPalette.Heart,
            HorizontalAlignment.Center);
        Ui.Image(panel, "Divider", Ui.Top, new Vector2(0f, 306f), new Vector2(640f, 4f), content.Sprite(InterfaceArt.White),
            ArtPalette.Gold.WithAlpha(0.7f));
        var labels = Lines.Select(l => Ui.Label(panel, l.Name, Ui.Top, new Vector2(0f, l.Y), new Vector2(800f, 50f), l.Text, l.Font,
            l.Best ? ArtPalette.GoldLight : Color.White, HorizontalAlignment.Center)).ToArray();

        var retry = Choice(panel, content, Buttons[0], -190f, "Retry");
        var menu = Choice(panel, content, Buttons[1], 190f, "Menu");
        Ui.Focus(panel, retry);

        // Components of a hidden object start when it is first shown, so this plays as the panel comes into view.
        var appear = AnimationClip.Build("Appear", FadeSeconds);
        foreach (var path in FadedPaths) appear.Alpha(path, 0f, 1f);
        panel.AddComponent<Animator>().Controller = AnimatorController.Simple(appear, "Appear");
        panel.SetActive(false);
        return new GameOverPanel(panel, title, labels[0], labels[1], labels[2], labels[3], retry, menu);
    }

    private static Button Choice(SceneObject panel, GameContent content, string name, float x, string caption)
    {
        var button = Ui.Button(panel, name, Ui.Bottom, new Vector2(x, -56f), ButtonSize, caption, content.Sprite(InterfaceArt.Button), 40f);
        // The tint multiplies the button's own art, so the normal state is a little dimmed and hover is the art itself.
        button.NormalColor = Color.FromBytes(205, 205, 218);
        button.HoverColor = Color.White;
        button.PressedColor = Color.FromBytes(170, 150, 110);
        return button;
    }
}
