/*
 * Builds the geometry of one person at one level of detail, as lofts, ellipsoids and boxes filed
 * under the bone that moves them. Build passes one PersonMeshKit through the body from legs to
 * bag, and Head goes on to Face, Hair and Hat with the skull's centre and radii. Positions are
 * those of the whole person standing with arms hanging, mostly as fractions of s.H, not offsets
 * from a bone. Neighbouring bones overlap or meet at the joints, so a ring moved on one side
 * usually needs its partner moved too. Close adds trim, Tiny drops still more.
 */
using System.Numerics;
using static Coachbay.Game.Ride.People.PersonMeshKit;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// The shapes of one person standing upright, each on its bone: legs in trousers, shorts or under a skirt, a torso in its top
/// (with a high-visibility vest for officers), arms in long or short sleeves, a head with a face, ears, hair of one of several
/// styles, a beard or glasses, a hat, and a bag where it is carried. The far version keeps the silhouette and the colours and
/// leaves out the face and the trim.
/// </summary>
internal static class PersonMeshes
{
    /// <summary>
    /// Used for eyes, glasses, the officer's peak and the briefcase handle, whatever the look's
    /// colours.
    /// </summary>
    private static readonly Vector4 Dark = new(0.06f, 0.05f, 0.05f, 1f);
    private static readonly Vector4 Lips = new(0.55f, 0.28f, 0.26f, 1f);
    private static readonly Vector4 HiVisYellow = new(0.95f, 0.9f, 0.12f, 1f);
    private static readonly Vector4 Reflective = new(0.82f, 0.84f, 0.86f, 1f);
    private static readonly Vector4 White = new(0.92f, 0.92f, 0.9f, 1f);

    /// <summary>
    /// Starts a fresh kit on each call, so nothing carries over between people or levels;
    /// PersonBuilder calls it three times with the same look and skeleton. The steps only add
    /// shapes and none reads what another added, so their order affects just the order of vertices
    /// within a bone.
    /// </summary>
    public static PersonMeshKit Build(PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        var kit = new PersonMeshKit();
        Legs(kit, look, s, d);
        Pelvis(kit, look, s, d);
        Torso(kit, look, s, d);
        Arms(kit, look, s, d);
        Head(kit, look, s, d);
        Carried(kit, look, s, d);
        return kit;
    }

    /// <summary>
    /// Scales the colour and leaves alpha alone. Nothing is clamped, so k should stay within 0 to
    /// 1; 0.8 turns a red of 0.80 into 0.64.
    /// </summary>
    private static Vector4 Shade(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);

    private static void Legs(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        var h = s.H;
        var g = s.Girth;
        var trousers = look.Outfit == PersonOutfit.Trousers;
        var shorts = look.Outfit == PersonOutfit.Shorts;
        // Under a skirt or dress the legs are bare. Shorts colour the thigh in two parts further
        // down and do not use this value.
        var thighColor = trousers || shorts ? look.Bottom : look.Skin;
        var shinColor = trousers ? look.Bottom : look.Skin;
        for (var leg = 0; leg < 2; leg++)
        {
            // Side is the sign of X: the left leg lies at -X, the right at +X.
            var (thigh, shin, foot, side) = leg == 0 ? (PersonBone.ThighL, PersonBone.ShinL, PersonBone.FootL, -1f) : (PersonBone.ThighR, PersonBone.ShinR, PersonBone.FootR, 1f);
            // The thigh starts above its joint, inside the hips, which is why its top can stay
            // uncapped.
            var hip = s.Joint(thigh) + new Vector3(0f, 0.02f * h, 0f);
            var knee = s.Joint(shin);
            var ankle = s.Joint(foot);
            // Draws the knee towards the midline: +0.004h for the left leg, -0.004h for the right.
            var inward = new Vector3(-side * 0.004f * h, 0f, 0f);
            // The power softens the girth: 1.38 thickens the top of the thigh by only 1.29, while
            // the knee rings take the full 1.38.
            var top = 0.05f * h * MathF.Pow(g, 0.8f) * (look.Feminine ? 1.04f : 1f);
            // The thigh ends 0.012h below the knee and the shin starts 0.015h above it, so they
            // overlap by 0.027h and a bent knee shows no gap.
            var kneeRing = new Ring(knee - new Vector3(0f, 0.012f * h, 0f) + inward, 0.03f * h * g, 0.032f * h * g);
            var mid = new Ring(hip + (knee - hip) * 0.5f, top * 0.86f, top * 0.9f);
            // Loft colours whole stretches between rings, so the hem of the shorts needs the
            // middle ring at each level of detail. A thigh of one colour drops it beyond the close
            // range.
            if (shorts)
                kit.Loft(thigh, [new(hip, top, top), mid, kneeRing], d.Limb, [look.Bottom, look.Skin], capStart: false);
            else if (d.Close)
                kit.Loft(thigh, [new(hip, top, top), mid, kneeRing], d.Limb, [thighColor], capStart: false);
            else
                kit.Loft(thigh, [new(hip, top, top), kneeRing], d.Limb, [thighColor], capStart: false);
            // Trouser legs end wider than a bare ankle, 0.026h against 0.019h at average girth.
            var hem = (trousers ? 0.026f : 0.019f) * h * MathF.Sqrt(g);
            // The middle ring, 0.3 of the way down and set slightly back, makes the calf. The last
            // lies 0.01h below the ankle joint, inside the shoe.
            Span<Ring> lower =
            [
                new(knee + new Vector3(0f, 0.015f * h, 0f) + inward, 0.03f * h * g, 0.031f * h * g),
                new(knee + (ankle - knee) * 0.3f + new Vector3(0f, 0f, -0.004f * h), 0.031f * h * g, 0.034f * h * g),
                new(ankle + new Vector3(0f, -0.01f * h, 0f), hem, hem * 1.04f),
            ];
            // Both ends stay open because the thigh hides the upper and the shoe the lower. From
            // further off the calf ring is left out.
            kit.Loft(shin, d.Close ? lower : [lower[0], lower[2]], d.Limb, [shinColor], capStart: false, capEnd: false);
            // The shoe: an upper over the foot and a lower, narrower toe, with the sole a shade darker close up.
            var footY = s.AnkleHeight;
            var length = 0.148f * h;
            // The shoe begins this far behind the ankle, so with a length of 0.148h its toe ends
            // 0.113h in front.
            var back = -0.035f * h;
            var width = 0.052f * h;
            if (d.Close)
            {
                // The heel box covers the first 0.66 of the length and the toe box runs from 0.6
                // to the full length, so they overlap by 0.06 and no slit shows between them.
                kit.Box(foot, ankle + new Vector3(0f, -footY * 0.4f, back + length * 0.33f), new Vector3(width, footY * 0.95f, length * 0.66f), look.Shoes);
                kit.Box(foot, ankle + new Vector3(0f, -footY * 0.66f, back + length * 0.8f), new Vector3(width * 0.9f, footY * 0.7f, length * 0.4f), look.Shoes);
            }
            else
            {
                // One box spans the same length as the two close ones, which keeps the outline
                // when the detail changes.
                kit.Box(foot, ankle + new Vector3(0f, -footY * 0.45f, back + length * 0.5f), new Vector3(width, footY * 0.9f, length), look.Shoes);
            }
        }
    }

    private static void Pelvis(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        var h = s.H;
        var g = s.Girth;
        // Grows with the same 0.8 power of the girth as the top of the thigh in Legs, so hips and
        // thighs keep in step.
        var hipWide = s.HipHalf + 0.046f * h * MathF.Pow(g, 0.8f);
        // The last ring, at 0.6h, is the same as the first one in Torso, and both are left open
        // there. Change the height or WaistHalf for both, or the body parts at the waist.
        var waist = WaistHalf(look, s);
        Span<Ring> rings =
        [
            new(new Vector3(0f, 0.47f * h, -0.004f * h), s.HipHalf * 1.1f + 0.03f * h, 0.045f * h * g),
            new(new Vector3(0f, 0.53f * h, -0.004f * h), hipWide, 0.058f * h * g),
            new(new Vector3(0f, 0.6f * h, 0f), waist.X, waist.Y),
        ];
        if (d.Close)
            kit.Loft(PersonBone.Hips, rings, d.Body, [look.Bottom], capEnd: false);
        else
            kit.Loft(PersonBone.Hips, [rings[0], rings[2]], d.Body, [look.Bottom], capEnd: false);
        // The belt is a band 0.015h tall, 3 to 4 in 100 larger than the waist so that it stands
        // clear of the cloth.
        if (look.Outfit == PersonOutfit.Trousers && d.Close)
            kit.Loft(PersonBone.Hips, [new(new Vector3(0f, 0.585f * h, 0f), waist.X * 1.03f, waist.Y * 1.04f), new(new Vector3(0f, 0.6f * h, 0f), waist.X * 1.03f, waist.Y * 1.04f)],
                d.Body, [Shade(look.Accent, 0.5f)], capStart: false, capEnd: false);
        if (look.Outfit is PersonOutfit.Skirt or PersonOutfit.Dress)
        {
            // The top of the skirt round the hips; below, each half hangs from its own thigh and swings with it.
            Span<Ring> skirt =
            [
                new(new Vector3(0f, 0.6f * h, 0f), waist.X * 1.04f, waist.Y * 1.05f),
                new(new Vector3(0f, 0.5f * h, -0.004f * h), hipWide * 1.08f, 0.064f * h * g),
            ];
            // Reaches down to 0.5h, while the halves start at 0.515h; the overlap hides the seam
            // as the legs swing.
            kit.Loft(PersonBone.Hips, skirt, d.Body, [look.Bottom], capStart: false, capEnd: true);
            // Measured up from the ground, so the lower value is the longer garment: a dress hangs
            // 0.02h below a skirt.
            var hemY = (look.Outfit == PersonOutfit.Dress ? 0.36f : 0.38f) * h;
            for (var k = 0; k < 2; k++)
            {
                var side = k == 0 ? -1f : 1f;
                var bone = k == 0 ? PersonBone.ThighL : PersonBone.ThighR;
                // At the top each half runs from 0.08 of hipWide past the midline out to 1.08,
                // where it meets the edge of the skirt above. At the hem it runs from 0.14 past
                // the midline to 1.26, so the halves still overlap when the thighs part a little.
                Span<Ring> half =
                [
                    new(new Vector3(side * hipWide * 0.5f, 0.515f * h, -0.004f * h), hipWide * 0.58f, 0.064f * h * g),
                    new(new Vector3(side * hipWide * 0.56f, hemY, 0f), hipWide * 0.7f, 0.085f * h * g),
                ];
                kit.Loft(bone, half, d.Body, [look.Bottom], capStart: false, capEnd: true);
            }
        }
    }

    /// <summary>Half-width and half-depth of the waist.</summary>
    private static Vector2 WaistHalf(PersonLook look, PersonSkeleton s)
    {
        var h = s.H;
        var g = s.Girth;
        // Stoutness goes more into depth than breadth: a girth of 1.38 makes the waist 1.34 times
        // as wide but 1.43 times as deep.
        return new Vector2((look.Feminine ? 0.072f : 0.08f) * h * MathF.Pow(g, 0.9f) * MathF.Sqrt(look.Shoulders), 0.052f * h * MathF.Pow(g, 1.1f));
    }

    private static void Torso(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        var h = s.H;
        var g = s.Girth;
        var waist = WaistHalf(look, s);
        // Zero up to a girth of 1.12; at 1.38 it is 0.019h. The second ring is both deepened by it
        // and moved forward by 0.8 of it, so the front comes out by 1.8 times this and the back by
        // only 0.2.
        var belly = g > 1.12f ? (g - 1f) * 0.05f * h : 0f;
        var bust = look.Feminine ? 0.008f * h : 0f;
        var neckline = d.Close ? Shade(look.Top, 0.85f) : look.Top;
        // From the waist up to the base of the neck. The levels of detail choose from these by
        // index, so inserting a ring means renumbering the picks below.
        Span<Ring> rings =
        [
            new(new Vector3(0f, 0.6f * h, 0f), waist.X, waist.Y),
            new(new Vector3(0f, 0.67f * h, belly * 0.8f), waist.X * 1.04f + belly * 0.3f, waist.Y + belly),
            new(new Vector3(0f, 0.745f * h, bust * 0.5f), s.ChestHalfWidth, s.ChestHalfDepth + bust),
            new(new Vector3(0f, 0.785f * h, -0.002f * h), s.ChestHalfWidth * 1.06f, s.ChestHalfDepth * 0.92f),
            new(new Vector3(0f, 0.81f * h, -0.004f * h), s.ArmOffset * 0.94f, s.ChestHalfDepth * 0.8f),
            new(new Vector3(0f, 0.828f * h, -0.005f * h), s.ChestHalfWidth * 0.78f, s.ChestHalfDepth * 0.62f),
            new(new Vector3(0f, 0.84f * h, -0.006f * h), 0.036f * h, 0.03f * h),
        ];
        // Six rings make five stretches, one for each colour, the last being the neckline. The
        // belly sits in ring 1, which only this level uses. The waist end stays open against the
        // hips; the neck end is closed.
        if (d.Close)
            kit.Loft(PersonBone.Chest, [rings[0], rings[1], rings[2], rings[3], rings[4], rings[6]], d.Body, [look.Top, look.Top, look.Top, look.Top, neckline], capStart: false);
        else if (d.Tiny)
            kit.Loft(PersonBone.Chest, [rings[0], rings[3], rings[6]], d.Body, [look.Top], capStart: false);
        else
            kit.Loft(PersonBone.Chest, [rings[0], rings[2], rings[4], rings[6]], d.Body, [look.Top], capStart: false);
        if (look.HiVis)
        {
            // Follows the torso at 1.05 to 1.08 times its size, so that the shirt does not show
            // through. The second and third rings repeat the torso's belly formula and must change
            // with it.
            Span<Ring> vest =
            [
                new(new Vector3(0f, 0.615f * h, 0f), waist.X * 1.07f, waist.Y * 1.08f),
                new(new Vector3(0f, 0.67f * h, belly * 0.8f), (waist.X * 1.04f + belly * 0.3f) * 1.07f, (waist.Y + belly) * 1.08f),
                new(new Vector3(0f, 0.685f * h, belly * 0.8f), (waist.X * 1.04f + belly * 0.3f) * 1.07f, (waist.Y + belly) * 1.08f),
                new(new Vector3(0f, 0.745f * h, 0f), s.ChestHalfWidth * 1.06f, s.ChestHalfDepth * 1.08f),
                new(new Vector3(0f, 0.76f * h, 0f), s.ChestHalfWidth * 1.06f, s.ChestHalfDepth * 1.06f),
                new(new Vector3(0f, 0.8f * h, -0.003f * h), s.ChestHalfWidth * 1.05f, s.ChestHalfDepth * 0.84f),
            ];
            // The two reflective bands are the thin stretches at 0.67h to 0.685h and 0.745h to
            // 0.76h. Further off three rings in plain yellow do.
            if (d.Close)
                kit.Loft(PersonBone.Chest, vest, d.Body, [HiVisYellow, Reflective, HiVisYellow, Reflective, HiVisYellow], capStart: false, capEnd: false);
            else
                kit.Loft(PersonBone.Chest, [vest[0], vest[3], vest[5]], d.Body, [HiVisYellow], capStart: false, capEnd: false);
        }
    }

    private static void Arms(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        var h = s.H;
        var g = s.Girth;
        var sleeve = look.Top;
        for (var arm = 0; arm < 2; arm++)
        {
            var (upper, lower, side) = arm == 0 ? (PersonBone.UpperArmL, PersonBone.ForearmL, -1f) : (PersonBone.UpperArmR, PersonBone.ForearmR, 1f);
            var shoulder = s.Joint(upper);
            var elbow = s.Joint(lower);
            // Straight below the elbow, because the arms hang in this pose. Carried works out the
            // right wrist the same way to hang bags from it.
            var wrist = elbow - new Vector3(0f, s.Forearm, 0f);
            var r0 = 0.033f * h * MathF.Pow(g, 0.7f);
            // The shoulder's round top stays with the arm as it swings.
            if (d.Close)
                kit.Ellipsoid(upper, shoulder + new Vector3(-side * 0.008f * h, -0.028f * h, 0f), new Vector3(r0 * 1.02f, r0 * 0.95f, r0 * 1.06f), sleeve, 6, 3);
            // Lies 0.008h below the elbow, while the forearm starts 0.01h above it; the overlap
            // keeps a bent elbow closed.
            var elbowRing = new Ring(elbow + new Vector3(0f, -0.008f * h, 0f), r0 * 0.76f, r0 * 0.8f);
            // A long sleeve needs one colour and two rings. A short one ends 0.42 of the way to
            // the elbow, and the extra ring there lets the colour change to skin.
            if (look.LongSleeves)
                kit.Loft(upper, [new(shoulder, r0, r0 * 1.05f), elbowRing], d.Limb, [sleeve], capStart: false);
            else
                kit.Loft(upper, [new(shoulder, r0 * 1.05f, r0 * 1.1f), new(shoulder + (elbow - shoulder) * 0.42f, r0 * 1.02f, r0 * 1.06f), elbowRing], d.Limb, [sleeve, look.Skin], capStart: false);
            // The same half-width as the elbow ring, so the forearm carries on from the upper arm
            // without a step.
            var f0 = r0 * 0.76f;
            // Long sleeves darken towards the wrist close up and stay plain further off; short
            // sleeves leave skin. Only the close loft below uses it, from 0.4 of the forearm down.
            var cuff = look.LongSleeves && d.Close ? Shade(sleeve, 0.8f) : look.LongSleeves ? sleeve : look.Skin;
            Span<Ring> forearm =
            [
                new(elbow + new Vector3(0f, 0.01f * h, 0f), f0, f0 * 1.02f),
                new(elbow + (wrist - elbow) * 0.4f, f0 * 0.96f, f0 * 1.02f),
                new(wrist + new Vector3(0f, 0.014f * h, 0f), f0 * 0.72f, f0 * 0.78f),
                new(wrist, f0 * 0.66f, f0 * 0.72f),
            ];
            if (d.Close)
                kit.Loft(lower, [forearm[0], forearm[1], forearm[3]], d.Limb, [look.LongSleeves ? sleeve : look.Skin, cuff], capStart: false);
            else
                kit.Loft(lower, [forearm[0], forearm[3]], d.Limb, [look.LongSleeves ? sleeve : look.Skin], capStart: false);
            // A hand, flat to the side, fingers a little curled forward.
            if (!d.Tiny)
                kit.Ellipsoid(lower, wrist + new Vector3(-side * 0.002f * h, -0.032f * h, 0.004f * h), new Vector3(0.012f * h, 0.034f * h, 0.022f * h), look.Skin, d.Close ? 6 : 4, d.Close ? 3 : 2);
        }
    }

    private static void Head(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        var h = s.H;
        var head = PersonBone.Head;
        // The skull spans 0.855h to 0.995h. Face, Hair and Hat get this centre and these radii,
        // but some of their parts have heights of their own and would not follow if the skull were
        // moved.
        var centre = new Vector3(0f, 0.925f * h, 0.004f * h);
        var radii = new Vector3(0.053f * h, 0.07f * h, 0.061f * h);
        // The neck belongs to the head and turns with it. It starts 0.01h below the top of the
        // torso and ends 0.03h inside the skull, so both open ends are hidden.
        if (!d.Tiny)
            kit.Loft(head, [new(new Vector3(0f, 0.83f * h, -0.006f * h), 0.026f * h * MathF.Sqrt(s.Girth), 0.027f * h * MathF.Sqrt(s.Girth)), new(new Vector3(0f, 0.885f * h, -0.008f * h), 0.024f * h, 0.026f * h)],
                d.Limb, [look.Skin], capStart: false, capEnd: false);
        kit.Ellipsoid(head, centre, radii, look.Skin, d.HeadSegments, d.HeadRings);
        if (d.Close)
        {
            // The jaw, a little narrower than the skull, carries the chin forward.
            kit.Ellipsoid(head, centre + new Vector3(0f, -0.034f * h, 0.01f * h), new Vector3(0.038f * h, 0.03f * h, 0.044f * h), look.Skin, 6, 3);
            Face(kit, look, s, centre, radii);
        }
        Hair(kit, look, s, d, centre, radii);
        Hat(kit, look, s, d, centre, radii);
    }

    private static void Face(PersonMeshKit kit, PersonLook look, PersonSkeleton s, Vector3 centre, Vector3 radii)
    {
        var h = s.H;
        var head = PersonBone.Head;
        // The foremost point of the skull, 0.065h, from which the features measure their depth.
        var face = centre.Z + radii.Z;
        var skinDark = Shade(look.Skin, 0.9f);
        // The tilt leans the top of the nose back and brings its tip forward.
        kit.Box(head, new Vector3(0f, 0.918f * h, face + 0.001f * h), new Vector3(0.012f * h, 0.022f * h, 0.016f * h), skinDark, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        for (var k = 0; k < 2; k++)
        {
            var side = k == 0 ? -1f : 1f;
            // The skull curves away to the side: at the eye's centre its surface is at about
            // 0.0605h, and the patch at 0.0615h lies just in front. Set further back, it would
            // sink into the head.
            kit.Quad(head, new Vector3(side * 0.019f * h, 0.933f * h, face - 0.0035f * h), new Vector2(0.012f * h, 0.009f * h), Dark);
            kit.Quad(head, new Vector3(side * 0.02f * h, 0.946f * h, face - 0.004f * h), new Vector2(0.021f * h, 0.0045f * h), Shade(look.HairColor, 0.9f));
            // The ear reaches from 0.048h to 0.056h and the skull is 0.053h wide at most, so the
            // inner part is buried and the ear looks attached.
            kit.Box(head, new Vector3(side * 0.052f * h, 0.925f * h, -0.004f * h), new Vector3(0.008f * h, 0.024f * h, 0.018f * h), skinDark);
            // The lenses are opaque and sit in front of the eye patches, so they cover them.
            if (look.Glasses)
                kit.Box(head, new Vector3(side * 0.02f * h, 0.933f * h, face + 0.002f * h), new Vector3(0.022f * h, 0.013f * h, 0.003f * h), Dark);
        }
        // The bridge reaches 0.001h into each lens, whose inner edges are at 0.009h.
        if (look.Glasses)
            kit.Box(head, new Vector3(0f, 0.936f * h, face + 0.002f * h), new Vector3(0.02f * h, 0.003f * h, 0.003f * h), Dark);
        kit.Quad(head, new Vector3(0f, 0.898f * h, face - 0.0035f * h), new Vector2(0.017f * h, 0.0035f * h), Lips);
        if (look.Beard)
        {
            // Wraps the jaw and comes 0.004h further forward than it, yet at the height of the
            // mouth it curves back behind the lips, which stay visible.
            kit.Ellipsoid(head, centre + new Vector3(0f, -0.04f * h, 0.018f * h), new Vector3(0.04f * h, 0.028f * h, 0.04f * h), look.HairColor, 6, 4);
            // The moustache, between nose and mouth; its lower edge clears the lips by about
            // 0.003h.
            kit.Box(head, new Vector3(0f, 0.906f * h, face - 0.003f * h), new Vector3(0.026f * h, 0.006f * h, 0.006f * h), look.HairColor);
        }
    }

    private static void Hair(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d, Vector3 centre, Vector3 radii)
    {
        // Leaves the bare skull, with no dome and no further shapes.
        if (look.Hair == PersonHair.Bald)
            return;
        var h = s.H;
        var c = look.HairColor;
        var head = PersonBone.Head;
        // The hair's dome tips back, so it frames the forehead in front and reaches the nape behind.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.42f);
        // Under a hat the hair keeps close to the head, out of the hat's way.
        var volume = look.Hat != PersonHat.None ? 1.0f : look.Hair == PersonHair.Curly ? 1.16f : 1.06f;
        // Against the skull the dome is 1.03 times as wide under a hat, 1.09 normally and 1.19 for
        // curls. The hats start at 1.1, so a wider dome under them would poke through.
        kit.Ellipsoid(head, centre + new Vector3(0f, 0.004f * h, -0.006f * h), radii * new Vector3(volume * 1.03f, volume * 1.08f, volume * 1.07f), c, d.HeadSegments, d.HeadRings, tilt, dome: true);
        // Short and Curly have no case: the dome is their whole style. Side also falls back to it
        // beyond the close range.
        switch (look.Hair)
        {
            case PersonHair.Side when d.Close:
                kit.Ellipsoid(head, centre + new Vector3(0.02f * h, 0.045f * h, 0.03f * h), new Vector3(0.035f * h, 0.014f * h, 0.028f * h), c, 6, 3);
                break;
            case PersonHair.Long:
                // A flat panel down the back of the head, ending at 0.83h, just below the top of
                // the torso. It hangs on the head bone and turns with it.
                kit.Loft(head, [new(new Vector3(0f, 0.94f * h, -0.038f * h), 0.046f * h, 0.026f * h), new(new Vector3(0f, 0.83f * h, -0.048f * h), 0.05f * h, 0.018f * h)], d.Body, [c]);
                if (d.Close)
                {
                    for (var k = 0; k < 2; k++)
                    {
                        var side = k == 0 ? -1f : 1f;
                        kit.Loft(head, [new(new Vector3(side * 0.045f * h, 0.945f * h, 0.006f * h), 0.012f * h, 0.026f * h), new(new Vector3(side * 0.047f * h, 0.86f * h, -0.01f * h), 0.01f * h, 0.022f * h)], 5, [c]);
                    }
                }
                break;
            case PersonHair.Bun:
                kit.Ellipsoid(head, centre + new Vector3(0f, 0.045f * h, -0.058f * h), new Vector3(0.026f * h, 0.024f * h, 0.024f * h), c, d.Close ? 6 : 4, 3);
                break;
            case PersonHair.Ponytail:
                // Hangs 0.09h down behind the head and narrows from 0.017h to 0.011h.
                kit.Loft(head, [new(centre + new Vector3(0f, 0.03f * h, -0.06f * h), 0.017f * h, 0.017f * h), new(centre + new Vector3(0f, -0.06f * h, -0.075f * h), 0.011f * h, 0.011f * h)], d.Limb, [c]);
                break;
        }
    }

    private static void Hat(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d, Vector3 centre, Vector3 radii)
    {
        var h = s.H;
        var head = PersonBone.Head;
        switch (look.Hat)
        {
            case PersonHat.Cap:
                kit.Ellipsoid(head, centre + new Vector3(0f, 0.012f * h, -0.002f * h), radii * new Vector3(1.16f, 1.08f, 1.14f), look.Accent, d.HeadSegments, d.HeadRings,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), dome: true);
                // Starts 0.005h behind the front of the skull, so no gap opens under the dome. The
                // negative angle tips the front edge up, whereas the officer's peak has a positive
                // one and slopes down.
                kit.Box(head, new Vector3(0f, 0.958f * h, centre.Z + radii.Z + 0.018f * h), new Vector3(0.068f * h, 0.004f * h, 0.046f * h), Shade(look.Accent, 0.8f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f));
                break;
            case PersonHat.Beanie:
                kit.Ellipsoid(head, centre + new Vector3(0f, 0.014f * h, -0.004f * h), radii * new Vector3(1.16f, 1.18f, 1.16f), look.Accent, d.HeadSegments, d.HeadRings,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f), dome: true);
                break;
            case PersonHat.PoliceCap:
                // The white band and the crown share the height 0.968h, where they meet. The crown
                // then widens to 1.25 times the skull and is closed on top; it takes the colour of
                // the uniform top.
                kit.Loft(head, [new(new Vector3(0f, 0.95f * h, -0.004f * h), radii.X * 1.1f, radii.Z * 1.08f), new(new Vector3(0f, 0.968f * h, -0.004f * h), radii.X * 1.11f, radii.Z * 1.09f)],
                    d.Body, [White], capStart: false, capEnd: false);
                kit.Loft(head, [new(new Vector3(0f, 0.968f * h, -0.004f * h), radii.X * 1.1f, radii.Z * 1.08f), new(new Vector3(0f, 1.012f * h, -0.008f * h), radii.X * 1.25f, radii.Z * 1.2f)],
                    d.Body, [look.Top], capStart: false);
                kit.Box(head, new Vector3(0f, 0.953f * h, centre.Z + radii.Z + 0.014f * h), new Vector3(0.07f * h, 0.005f * h, 0.036f * h), Dark,
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f));
                break;
        }
    }

    private static void Carried(PersonMeshKit kit, PersonLook look, PersonSkeleton s, PersonDetail d)
    {
        // From further off only the bag itself shows; its straps and handles are left out.
        var trim = d.Close;
        var h = s.H;
        var bag = look.Accent;
        var strap = Shade(bag, 0.7f);
        // Bags held in the hand hang from this point on the forearm bone, so they swing with the
        // arm.
        var wrist = s.Joint(PersonBone.ForearmR) - new Vector3(0f, s.Forearm, 0f);
        switch (look.Carry)
        {
            case PersonCarry.Backpack:
            {
                // The pack is 0.066h deep, so this offset leaves its near face 0.001h behind the
                // chest.
                var back = -(s.ChestHalfDepth + 0.034f * h);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.71f * h, back), new Vector3(0.17f * h, 0.19f * h, 0.066f * h), bag);
                if (!trim)
                    break;
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.79f * h, back + 0.004f * h), new Vector3(0.15f * h, 0.03f * h, 0.07f * h), strap);
                for (var k = 0; k < 2; k++)
                {
                    var side = k == 0 ? -1f : 1f;
                    // Half the strap's thickness is 0.003h, so its inner face lies just at the
                    // chest's half-depth.
                    kit.Box(PersonBone.Chest, new Vector3(side * 0.055f * h, 0.755f * h, s.ChestHalfDepth + 0.003f * h), new Vector3(0.016f * h, 0.11f * h, 0.006f * h), strap);
                }
                break;
            }
            case PersonCarry.ShoulderBag:
            {
                // The bag rides on the hips and its strap on the chest, so the two can shift
                // against each other when the body turns.
                kit.Box(PersonBone.Hips, new Vector3(-(s.HipHalf + 0.062f * h), 0.52f * h, 0.012f * h), new Vector3(0.036f * h, 0.11f * h, 0.14f * h), bag);
                if (!trim)
                    break;
                var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.72f);
                kit.Box(PersonBone.Chest, new Vector3(0f, 0.7f * h, s.ChestHalfDepth + 0.004f * h), new Vector3(0.012f * h, 0.27f * h, 0.006f * h), strap, across);
                break;
            }
            case PersonCarry.Handbag:
                // Each of the three hand-held bags has its top 0.065h below the wrist, about where
                // the fingers end, and its handle bridges the space above. PersonBuilder marks the
                // right hand as full for these three, so a new kind held in the hand must be added
                // there too.
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.1f * h, 0.008f * h), new Vector3(0.045f * h, 0.07f * h, 0.1f * h), bag);
                if (trim)
                    kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.058f * h, 0.008f * h), new Vector3(0.01f * h, 0.03f * h, 0.06f * h), strap);
                break;
            case PersonCarry.Briefcase:
                // The case is darkened from the accent colour, and its handle ends exactly where
                // the case begins.
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.004f * h, -0.125f * h, 0.004f * h), new Vector3(0.03f * h, 0.12f * h, 0.19f * h), Shade(bag, 0.6f));
                if (trim)
                    kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.004f * h, -0.058f * h, 0.004f * h), new Vector3(0.012f * h, 0.014f * h, 0.05f * h), Dark);
                break;
            case PersonCarry.ShoppingBag:
                // Has a fixed colour of its own; only the handles take the accent.
                kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.14f * h, 0.004f * h), new Vector3(0.04f * h, 0.15f * h, 0.12f * h), new Vector4(0.86f, 0.78f, 0.62f, 1f));
                if (trim)
                    kit.Box(PersonBone.ForearmR, wrist + new Vector3(0.006f * h, -0.056f * h, 0.004f * h), new Vector3(0.006f * h, 0.03f * h, 0.05f * h), strap);
                break;
        }
    }
}
