using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Zombies;

/// <summary>
/// A new zombie claws its way up out of the ground where it lands: its picture starts buried (drawn behind the
/// ground, so only what is above the floor shows), rises with a burst of dirt and a groan, and is drawn in front
/// again once out. Only the picture rises: the body walks from the start, as every zombie does, but it can be hit
/// only once its picture shows and strikes only once it is out.
/// </summary>
public sealed class ZombieEmergence : Component
{
    public Transform Sprite = null!;
    public SpriteRenderer Look = null!;
    public Rigidbody Body = null!;
    public AudioSource Voice = null!;
    public AudioClip? Groan;
    public Template? Dirt;

    /// <summary>The zombie it hides, which starts neither hittable nor striking: it is let loose here.</summary>
    public Enemy Enemy = null!;

    /// <summary>How deep the picture starts, metres: its own height.</summary>
    public float Depth = 2.3f;

    public float Seconds = 0.7f;

    /// <summary>The sorting order while buried: behind the ground, in front of the scenery.</summary>
    public int BuriedOrder = -5;

    private int _order;
    private int _frames;
    private float _risen = -1f;

    /// <summary>Out of the ground and drawn as usual.</summary>
    public bool Emerged { get; private set; }

    protected override void OnStart()
    {
        _order = Look.SortingOrder;
        Look.SortingOrder = BuriedOrder;
        Look.Enabled = false;
        Place(-Depth);
    }

    protected override void OnLateFrame()
    {
        if (_risen < 0f)
        {
            // Still falling from the spawn point: wait for the feet to find the ground.
            if (++_frames < 2 || MathF.Abs(Body.Velocity.Y) > 0.05f) return;
            _risen = 0f;
            Look.Enabled = true;
            Enemy.CanBeHit = true;
            if (Dirt is not null) Scene.Instantiate(Dirt, Transform.Position, Orientation.Identity);
            if (Groan is not null)
            {
                Voice.Clip = Groan;
                Voice.Play();
            }
        }
        _risen += Time.DeltaTime;
        float t = Math.Clamp(_risen / Seconds, 0f, 1f);
        Place(-Depth * (1f - t) * (1f - t));
        if (t < 1f) return;
        Look.SortingOrder = _order;
        Emerged = true;
        Enemy.CanAttack = true;
        Enabled = false; // nothing more to do: a crowd of risen zombies costs no frame calls
    }

    private void Place(float y) => Sprite.LocalPosition = Sprite.LocalPosition with { Y = y };
}
