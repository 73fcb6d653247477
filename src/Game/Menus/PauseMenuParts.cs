using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using UiImage = Holdout.Engine.Interface.Image;

namespace Holdout.Game.Menus;

/// <summary>The pause menu as <see cref="PauseMenuScreen.Build"/> made it: the whole menu, its controls, and the two groups
/// that the quit confirmation swaps.</summary>
public sealed record PauseMenuParts(
    SceneObject Menu,
    Button Resume,
    Slider Volume,
    (Button Button, UiImage Picture) Quality,
    Label QualityName,
    Label QualityHint,
    (Button Button, UiImage Picture) PostProssecing,
    (Button Button, UiImage Picture) CameraShake,
    (Button Button, UiImage Picture) Fullscreen,
    Button Retry,
    Button ToMenu,
    Button Yes,
    Button No,
    IReadOnlyList<SceneObject> Normal,
    IReadOnlyList<SceneObject> Sure,
    Button ChangeKeys);
