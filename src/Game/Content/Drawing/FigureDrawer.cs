/*
 * Turns a body description and one frame's pose into a finished sprite canvas, with the joint
 * positions and muzzle point. Draw first works out the skeleton, flipping the pose's y-up offsets
 * to the canvas's y-down pixels and calling Reach for each knee and elbow. It then paints from the
 * far limbs to the near arm through Leg, Torso and Arm. Later strokes replace earlier ones, so
 * paint order is depth order. Nothing is kept between calls.
 */
using System.Numerics;
using Holdout.Engine.Maths;

namespace Holdout.Game.Content.Drawing;

/// <summary>
/// Draws a side-view figure facing right from a <see cref="FigureStyle"/> and a <see cref="FigurePose"/>: limbs are
/// round-ended strokes placed by two-bone reach, the head is pixel rows, and the whole is outlined and lit from the
/// top left. The feet stand on the bottom row and the standing hip is at the middle column, so a (0.5, 0) pivot is
/// at the feet.
/// </summary>
internal static class FigureDrawer
{
    public static (ArtCanvas Art, FigureJoints Joints, Vector2? Muzzle) Draw(FigureStyle s, FigurePose pose, int width, int height)
    {
        var c = new ArtCanvas(width, height);
        float cx = width / 2f, ground = height;
        // With the default sizes the hip stands 2 + 12 × 0.96 = 13.52 above the ground and the
        // ankle 1.5, so a foot straight below is 12.02 away. Reach pulls that in to 11.99, which
        // leaves a standing leg all but straight.
        float standHip = s.FootHeight + (s.Thigh + s.Shin) * 0.96f;
        var hip = new Vector2(cx + pose.Hip.X, ground - standHip - pose.Hip.Y);
        float lean = pose.Lean * MathF.PI / 180f;
        // Canvas y grows downwards: with no lean, up is (0, -1) and forward is (1, 0). A positive
        // lean carries the shoulder to the right.
        var up = new Vector2(MathF.Sin(lean), -MathF.Cos(lean));
        var forward = new Vector2(-up.Y, up.X);
        var shoulder = hip + up * s.TorsoLength;
        var neck = shoulder + up * s.NeckLength + new Vector2(pose.Head.X, -pose.Head.Y);

        // Feet are measured from the middle column and the ground, not from the hip, so a lowered
        // hip leaves them planted and bends the knees.
        Vector2 Ankle(Vector2 foot) => new(cx + foot.X, ground - s.FootHeight - foot.Y + 0.5f);
        // Hands travel with the shoulder, but their offset is not turned by the lean.
        Vector2 Hand(Vector2 hand) => shoulder + new Vector2(hand.X, -hand.Y);

        var frontAnkle = Ankle(pose.FrontFoot);
        var backAnkle = Ankle(pose.BackFoot);
        // The ankle goes in by ref because Reach may pull it closer; the drawing below must use
        // the corrected point. The bend direction picks the knee that points forward.
        var frontKnee = Reach(hip, ref frontAnkle, s.Thigh, s.Shin, new Vector2(1f, 0.1f));
        var backKnee = Reach(hip, ref backAnkle, s.Thigh, s.Shin, new Vector2(1f, 0.1f));
        var frontHand = Hand(pose.FrontHand);
        var backHand = Hand(pose.BackHand);
        var elbowDown = new Vector2(-0.5f, 1f);
        var elbowUp = new Vector2(-0.6f, -1f);
        var frontElbow = Reach(shoulder, ref frontHand, s.UpperArm, s.Forearm, pose.FrontElbowUp ? elbowUp : elbowDown);
        Vector2 itemAt = Vector2.Zero;
        if (pose.Item is { } held)
        {
            // Whole pixels keep the art crisp, and the 0.5 turns a pixel's centre into its corner.
            // A hand at x 20.3 with grip 4 gives 15.8, rounded to 16, so the grip lands on pixel
            // 20.
            itemAt = new Vector2(MathF.Round(frontHand.X - held.Grip.X - 0.5f), MathF.Round(frontHand.Y - held.Grip.Y - 0.5f));
            if (pose.BackHandOnItem && held.Support is { } support) backHand = itemAt + support + new Vector2(0.5f, 0.5f);
        }
        // Solved after the item is placed, since the item's support point may have replaced the
        // hand's target.
        var backElbow = Reach(shoulder, ref backHand, s.UpperArm, s.Forearm, pose.BackElbowUp ? elbowUp : elbowDown);

        var headTopLeft = new Vector2(MathF.Round(neck.X - s.NeckX), MathF.Round(neck.Y - s.NeckY));
        // Built after the four Reach calls, so it holds the joints as drawn, not as the pose
        // asked.
        var joints = new FigureJoints(hip, shoulder, neck, headTopLeft, frontKnee, frontAnkle, backKnee, backAnkle,
            frontElbow, frontHand, backElbow, backHand, up, forward);

        float far = s.FarShade;
        // When the far hand rests on the item, it is left out here and painted after the item,
        // which would otherwise cover it.
        Arm(c, s, shoulder, backElbow, backHand, far, underlay: false, fist: false, drawHand: !pose.BackHandOnItem);
        Leg(c, s, hip, backKnee, backAnkle, far, underlay: false);
        // The near limbs get a dark underlay so that they stand out from the body parts of the
        // same colour behind them.
        Leg(c, s, hip, frontKnee, frontAnkle, 1f, underlay: true);
        Torso(c, s, hip, shoulder, up, forward);
        c.Capsule(shoulder, neck, 1.2f, s.Skin);
        c.Rows((int)headTopLeft.X, (int)headTopLeft.Y, s.HeadPalette, s.HeadRows);
        // Runs before the outline and shading, so whatever the callback paints gets both; the held
        // item and front arm may still cover it.
        s.Details?.Invoke(c, joints);

        Vector2? muzzle = null;
        if (pose.Item is { } item)
        {
            c.Stamp(item.Art, (int)itemAt.X, (int)itemAt.Y);
            muzzle = itemAt + item.Muzzle;
            if (pose.BackHandOnItem) c.Disc(backHand.X, backHand.Y, 1.3f, ArtPalette.Scale(s.Skin, 0.9f));
        }
        Arm(c, s, shoulder, frontElbow, frontHand, 1f, underlay: true, fist: pose.Fist, drawHand: true);
        s.Overlay?.Invoke(c, joints);

        // Must come before Shade, which leaves outline pixels alone and treats them as edges.
        c.Outline(ArtPalette.Outline);
        c.Shade(ArtPalette.Outline);
        return (c, joints, muzzle);
    }

    /// <summary>
    /// Places the middle joint of a two-bone limb so its end reaches <paramref name="end"/> (pulled in if it is out of
    /// reach), bending towards <paramref name="bend"/>.
    /// </summary>
    public static Vector2 Reach(Vector2 root, ref Vector2 end, float a, float b, Vector2 bend)
    {
        var to = end - root;
        float d = to.Length();
        // The 0.01 margins keep the bones from lying exactly in line and keep d above zero for the
        // division below.
        float min = MathF.Abs(a - b) + 0.01f, max = a + b - 0.01f;
        // An end on top of the root has no direction, so straight down is used.
        var dir = d > 1e-4f ? to / d : new Vector2(0f, 1f);
        if (d > max) { d = max; end = root + dir * d; }
        if (d < min) { d = min; end = root + dir * d; }
        // Law of cosines for the angle at the root. Bones of 6 and 6 with d = 10 give 100 / 120 =
        // 0.833, about 33.6 degrees, which puts the joint 5 along the line and 3.3 to its side.
        float cosA = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        float angle = MathF.Acos(cosA);
        var one = root + Rotate(dir, angle) * a;
        var other = root + Rotate(dir, -angle) * a;
        return Vector2.Dot(one - root, bend) >= Vector2.Dot(other - root, bend) ? one : other;
    }

    private static Vector2 Rotate(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));

    private static void Leg(ArtCanvas c, FigureStyle s, Vector2 hip, Vector2 knee, Vector2 ankle, float shade, bool underlay)
    {
        var pants = ArtPalette.Scale(s.Pants, shade);
        var skin = ArtPalette.Scale(s.Skin, shade);
        var shoes = ArtPalette.Scale(s.Shoes, shade);
        // Bare shin is painted first and the trouser leg over it down to this point; at length 1
        // the slightly wider trousers hide the skin completely.
        var hem = Vector2.Lerp(knee, ankle, Math.Clamp(s.TrouserLength, 0f, 1f));
        if (underlay)
        {
            c.Capsule(hip, knee, s.LegRadius + 1f, ArtPalette.Outline);
            c.Capsule(knee, ankle, s.LegRadius + 0.8f, ArtPalette.Outline);
        }
        c.Capsule(knee, ankle, s.LegRadius - 0.2f, skin);
        c.Capsule(knee, hem, s.LegRadius - 0.1f, pants);
        c.Capsule(hip, knee, s.LegRadius, pants);
        // The heel starts one pixel behind the ankle, so a foot of length 4 reaches two pixels
        // ahead of it.
        int ax = (int)MathF.Floor(ankle.X) - 1, ay = (int)MathF.Floor(ankle.Y);
        if (underlay) c.Fill(ax - 1, ay - 1, s.FootLength + 2, s.FootHeight + 2, ArtPalette.Outline);
        c.Fill(ax, ay, s.FootLength, s.FootHeight, shoes);
    }

    private static void Arm(ArtCanvas c, FigureStyle s, Vector2 shoulder, Vector2 elbow, Vector2 hand, float shade, bool underlay, bool fist, bool drawHand)
    {
        var top = ArtPalette.Scale(s.Top, shade);
        var skin = ArtPalette.Scale(s.Skin, shade);
        var cuff = Vector2.Lerp(elbow, hand, Math.Clamp(s.SleeveLength, 0f, 1f));
        float handRadius = fist ? 1.9f : 1.4f;
        if (underlay)
        {
            c.Capsule(shoulder, elbow, s.ArmRadius + 1f, ArtPalette.Outline);
            c.Capsule(elbow, hand, s.ArmRadius + 0.9f, ArtPalette.Outline);
            if (drawHand) c.Disc(hand.X, hand.Y, handRadius + 1f, ArtPalette.Outline);
        }
        c.Capsule(elbow, hand, s.ArmRadius - 0.1f, skin);
        // BareArms wins over SleeveLength. A sleeve length of 0 alone bares only the forearm, as
        // the upper arm below still takes the top's colour.
        if (s.SleeveLength > 0f && !s.BareArms) c.Capsule(elbow, cuff, s.ArmRadius, top);
        c.Capsule(shoulder, elbow, s.ArmRadius + 0.1f, s.BareArms ? skin : top);
        if (drawHand) c.Disc(hand.X, hand.Y, handRadius, skin);
    }

    private static void Torso(ArtCanvas c, FigureStyle s, Vector2 hip, Vector2 shoulder, Vector2 up, Vector2 forward)
    {
        var hem = hip - up * 1.5f;
        // A zero-length capsule is a disc. The top is painted over it, leaving the trousers' seat
        // showing below the hem.
        c.Capsule(hip, hip, s.HipHalfWidth, s.Pants);
        // Square below, rounded over the shoulders, so big frames get a hunch rather than a box.
        float round = Math.Clamp(s.ShoulderHalfWidth * 0.4f, 1.3f, 3.2f);
        // Lowering the centre line by round - 1 keeps the shoulder's crest one pixel above the
        // joint whatever the rounding: a round of 1.4 drops it 0.4, then the capsule rises 1.4.
        var top = shoulder - up * (round - 1f);
        c.Quad(hem - forward * s.HipHalfWidth, hem + forward * s.HipHalfWidth,
            top + forward * s.ShoulderHalfWidth, top - forward * s.ShoulderHalfWidth, s.Top);
        // The ends are pulled in by the radius so the rounded shoulders are no wider than the
        // quad: 2.1 + 1.4 = 3.5.
        c.Capsule(top - forward * (s.ShoulderHalfWidth - round), top + forward * (s.ShoulderHalfWidth - round), round, s.Top);
        if (s.Shirt != s.Top)
        {
            var a = hem + forward * (s.HipHalfWidth - 0.8f) + up * 0.5f;
            var b = shoulder + forward * (s.ShoulderHalfWidth - 1.4f) - up * 0.2f;
            c.Line((int)a.X, (int)a.Y, (int)b.X, (int)b.Y, s.Shirt);
        }
        var belt = hip - up * 0.2f;
        var l = belt - forward * (s.HipHalfWidth - 0.5f);
        var r = belt + forward * (s.HipHalfWidth - 0.5f);
        // A belt colour with zero alpha means no belt; drawn anyway, it would erase pixels,
        // because Set replaces rather than blends.
        if (s.Belt.A > 0f) c.Line((int)l.X, (int)l.Y, (int)r.X, (int)r.Y, s.Belt);
    }
}
