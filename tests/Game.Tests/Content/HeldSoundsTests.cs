using System.Collections.Concurrent;
using Holdout.Engine.Audio;
using Holdout.Game.Content;

namespace Holdout.Game.Tests.Content;

/// <summary>
/// A window's content holds its sounds until the first frame is shown or a scene asks for one, and makes none twice.
/// </summary>
public sealed class HeldSoundsTests
{
    private readonly ConcurrentDictionary<string, int> _made = new();

    private GameContent Held(params string[] names) => GameContent.Holding(GameContent.Load().Sprites,
        names.Select(name => (name, (Func<AudioClip>)(() =>
        {
            _made.AddOrUpdate(name, 1, (_, n) => n + 1);
            Thread.Sleep(20); // long enough for callers to meet on it
            return new AudioClip(name, new[] { 0f, 0.5f, 0f });
        }))).ToArray());

    [Fact]
    public void Held_sounds_wait_until_one_is_asked_for_and_each_is_made_once_however_many_ask()
    {
        var content = Held("Intro", "Menu", "Shot");
        var waiting = content.SoundWhenMade("Intro");
        Thread.Sleep(50);
        Assert.Empty(_made);
        Assert.False(waiting.IsCompleted);

        var clips = new AudioClip[8];
        Parallel.For(0, clips.Length, i => clips[i] = content.Sound("Menu"));

        Assert.All(clips, clip => Assert.Same(clips[0], clip));
        // A scene that asks for one sound will want the others: they are on their way.
        Assert.True(SpinWait.SpinUntil(() => _made.Count == 3, TimeSpan.FromSeconds(10)));
        Assert.All(_made.Values, times => Assert.Equal(1, times));
    }

    [Theory]
    [InlineData("after the first frame")]
    [InlineData("as a scene starts building")]
    public async Task Making_the_rest_makes_each_sound_not_yet_asked_for_once_and_hands_each_over_once(string when)
    {
        var content = Held("Intro", "Menu", "Shot");
        var handed = new ConcurrentBag<string>();
        content.WhenEachMade(clip => handed.Add(clip.Name));
        Action makeTheRest = when == "after the first frame" ? content.MakeTheRest : content.MakeEverySoundSoon;

        makeTheRest();
        makeTheRest();
        // Each is made without anyone asking for it.
        Assert.True(SpinWait.SpinUntil(() => _made.Count == 3, TimeSpan.FromSeconds(10)));
        var shot = content.Sound("Shot");
        var all = content.Sounds;

        Assert.Equal(["Intro", "Menu", "Shot"], all.Keys.Order());
        Assert.Same(shot, all["Shot"]);
        Assert.Same(all["Intro"], await content.SoundWhenMade("Intro"));
        Assert.All(_made.Values, times => Assert.Equal(1, times));
        SpinWait.SpinUntil(() => handed.Count >= 3, TimeSpan.FromSeconds(10));
        Assert.Equal(["Intro", "Menu", "Shot"], handed.Order());
    }

    [Fact]
    public void Asking_for_every_sound_makes_the_held_ones_too()
    {
        var content = Held("Intro", "Menu");
        Assert.Equal(2, content.Sounds.Count);
        Assert.Equal(2, _made.Count);
        Assert.Throws<KeyNotFoundException>(() => content.Sound("NoSuchSound"));
        Assert.Throws<KeyNotFoundException>(() => content.SoundWhenMade("NoSuchSound").Id);
    }
}
