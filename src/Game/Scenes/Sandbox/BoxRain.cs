/*
 * Runs one routine, started in OnStart, that creates boxes from a template and queues them, so the
 * front of the queue is the oldest box.
 */
using System.Numerics;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Routines;

namespace Holdout.Game.Scenes.Sandbox;

/// <summary>Drops a box every <see cref="Interval"/> seconds from a random spot; the oldest goes when there are too many.</summary>
public sealed class BoxRain : Component
{
    public Template? Box;
    public float Interval = 1.2f;
    public float Spread = 9f;
    public int MaxBoxes = 24;
    public int Dropped;

    private readonly Queue<SceneObject> _boxes = new();

    protected override void OnStart()
    {
        StartRoutine(Rain());
    }

    private IEnumerator<Wait> Rain()
    {
        // A null Box ends the routine, and only OnStart starts it.
        while (Box is not null)
        {
            var x = Transform.Position.X + Random.Range(-Spread, Spread);
            var box = Scene.Instantiate(Box, new Vector2(x, Transform.Position.Y), new Orientation(Random.Range(0f, 90f)));
            _boxes.Enqueue(box);
            Dropped++;
            // Tested after adding: with MaxBoxes at 24, the 25th box removes the first.
            if (_boxes.Count > MaxBoxes) Scene.Remove(_boxes.Dequeue());
            yield return Wait.ForSeconds(Interval);
        }
    }
}
