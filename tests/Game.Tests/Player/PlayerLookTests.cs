using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests.Player;

public sealed class PlayerLookTests
{
    private static readonly HashSet<string> KnifeFrames =
        CharacterArt.PlayerKnifeIdle.Names.Concat(CharacterArt.PlayerKnifeWalk.Names).Concat(CharacterArt.PlayerStab.Names).ToHashSet();

    private static PlayerFixture Knifed()
    {
        var f = new PlayerFixture { Def = PlayerFixture.TestDef with { StartsWithKnife = true } }.Start();
        f.Frames(2);
        f.Attack.SelectKnife();
        return f;
    }

    private static SpriteRenderer Body(PlayerFixture f) => f.PlayerSprites[0];

    /// <summary>What draws a knife this frame: the body's picture when it shows one, and the knife object.</summary>
    private static int KnivesDrawn(PlayerFixture f) =>
        (KnifeFrames.Contains(Body(f).Sprite!.Name) ? 1 : 0) + (f.Attack.KnifeObject.GetComponent<SpriteRenderer>()!.IsVisible ? 1 : 0);

    [Fact]
    public void With_the_knife_in_hand_exactly_one_knife_is_drawn_standing_walking_and_stabbing()
    {
        var f = Knifed();
        var counts = new List<int>();

        f.Frames(5);
        counts.Add(KnivesDrawn(f));
        f.Input.Press(Key.D);
        for (int i = 0; i < 20; i++)
        {
            f.Frames(1);
            counts.Add(KnivesDrawn(f));
        }
        f.Input.Release(Key.D).PressMouse();
        bool stabbed = false;
        for (int i = 0; i < 30; i++)
        {
            f.Frames(1);
            counts.Add(KnivesDrawn(f));
            stabbed |= CharacterArt.PlayerStab.Names.Contains(Body(f).Sprite!.Name);
        }

        Assert.True(stabbed, "the stab played");
        Assert.All(counts, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Putting_the_knife_away_leaves_no_knife_on_the_body()
    {
        var f = Knifed();
        f.Frames(5);

        f.Attack.SelectFists();
        f.Frames(3);

        Assert.Equal(0, KnivesDrawn(f));
    }
}
