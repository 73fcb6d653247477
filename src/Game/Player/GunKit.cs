using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Player;

/// <summary>One gun as the player carries it: its traits with the level's picture, icon, rate, sound and bullet.</summary>
public sealed record GunKit(GunTraits Traits, Sprite? HandSprite, Sprite? IconSprite, float Rate, AudioClip? Sound, Template Bullet);
