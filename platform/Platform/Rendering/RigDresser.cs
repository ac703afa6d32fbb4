/*
 * Turns one posed skeleton and a character's look into a list of sprite parts, ordered back to
 * front. Dress works out the joints in a unit figure, then adds parts through helpers that all end
 * in Part, which fills the next free slot of the caller's array. The order of those calls is the
 * drawing order, so moving one changes what covers what. Finish runs last and rewrites the filled
 * slots in place with the whole-body turn and the height. Count is not reset between calls, so a
 * dresser serves for one Dress.
 */
using System.Numerics;
using Platform.Core;
using static Platform.Rendering.RigPoser;

namespace Platform.Rendering;

/// <summary>Puts the look's sprites on the skeleton, back to front.</summary>
internal ref struct RigDresser
{
    /// <summary>
    /// Multiplied into the back limbs and the long back hair so they read as farther away; its
    /// alpha of 1 leaves their opacity alone.
    /// </summary>
    private static readonly Color ShadeColor = new(0.78f, 0.78f, 0.84f, 1f);
    private static readonly Color HurtColor = new(1f, 0.2f, 0.16f, 1f);
    private static readonly Color MuzzleColor = new(1f, 0.86f, 0.45f, 1f);

    private readonly RigPart[] _parts;
    private readonly CharacterLook _look;
    private readonly SpriteRegistry _sprites;
    private readonly RigSkeleton _k;
    private readonly float _u;
    /// <summary>
    /// Scales widths and the spread of shoulders and hips, but not heights or the head, so a broad
    /// figure stays as tall as a slim one.
    /// </summary>
    private readonly float _build;

    public RigDresser(RigPart[] parts, CharacterLook look, RigSkeleton k, SpriteRegistry sprites)
    {
        _parts = parts;
        _sprites = sprites;
        _look = look;
        _k = k;
        _u = look.Height;
        _build = look.Build;
        Count = 0;
    }

    /// <summary>
    /// Slots filled so far. Later entries of the array keep whatever they held, so a reader must
    /// stop at this count.
    /// </summary>
    public int Count { get; private set; }

    public void Dress(SpriteRig rig)
    {
        var k = _k;
        float u = _u;
        float b = _build;
        var hip = new Vector2(0f, k.HipY + k.Bob);
        float torsoHeight = TorsoHeight * k.TorsoStretch;
        // Neck, head and shoulders are offsets from the hip turned by the lean, so the upper body
        // tips as one piece about the hip. The neck sits 0.02 below the torso's top, which hides
        // the joint.
        var neck = hip + Rotate(new Vector2(0.01f, torsoHeight - 0.02f), k.Lean);
        float headAngle = k.Lean + k.HeadTilt;
        var head = neck + Rotate(new Vector2(0.02f, HeadRadius * 0.88f), headAngle);
        var frontShoulder = hip + Rotate(new Vector2(0.045f * b, torsoHeight - 0.07f), k.Lean);
        var backShoulder = hip + Rotate(new Vector2(-0.05f * b, torsoHeight - 0.07f), k.Lean);
        // The hips take no lean: the legs keep their own angles while the torso tips over them.
        var frontHip = hip + new Vector2(0.045f * b, 0.02f);
        var backHip = hip + new Vector2(-0.045f * b, 0.02f);
        // Arm angles are relative to the torso, so the lean is added to get angles in the figure's
        // space.
        float frontArm = k.FrontArm + k.Lean;
        float backArm = k.BackArm + k.Lean;

        var outfit = Tint(_look.Outfit);
        var body = Tint(_look.Body);
        var skin = Tint(_look.Skin);
        // Shoes, like headwear, skip Tint and keep their colour while the figure is hurt.
        var shoes = _look.Shoes;
        bool balaclava = _look.Headwear == Rendering.Headwear.Balaclava;

        // Back arm, back hair, back leg.
        Limb(backShoulder, backArm, ArmLength, 0.085f * b, outfit * ShadeColor);
        // Hands grow with the square root of the build, more slowly than the arms: a build of 1.44
        // makes arms 1.44 times as wide but hands only 1.2 times.
        Part(RigSprites.Hand, HandAt(backShoulder, backArm), new Vector2(0.09f, 0.09f) * MathF.Sqrt(b), Centre, 0f, skin * ShadeColor);
        if (_look.HairStyle == HairStyle.Long && !balaclava)
            Part(RigSprites.HairLongBack, head + Rotate(new Vector2(-0.06f, -0.07f), headAngle), new Vector2(0.44f, 0.5f), Centre, headAngle, Tint(_look.Hair) * ShadeColor);
        Limb(backHip, k.BackLeg, LegLength * k.LegScale, 0.105f * b, body * ShadeColor);
        Shoe(backHip, k.BackLeg, k.LegScale, shoes * ShadeColor);

        // Torso and front leg.
        Part(RigSprites.Torso, hip, new Vector2(TorsoWidth * b, torsoHeight + 0.03f), new Vector2(0.5f, 0.93f), k.Lean, outfit);
        Limb(frontHip, k.FrontLeg, LegLength * k.LegScale, 0.105f * b, body);
        Shoe(frontHip, k.FrontLeg, k.LegScale, shoes);

        // Head, face, hair, headwear.
        string headSprite = _look.Head switch { HeadShape.Square => RigSprites.HeadSquare, HeadShape.Oval => RigSprites.HeadOval, _ => RigSprites.HeadRound };
        var headSize = _look.Head == HeadShape.Oval ? new Vector2(0.38f, 0.44f) : new Vector2(0.42f, 0.41f);
        Part(headSprite, head, headSize, Centre, headAngle, skin);
        // Goes on before the face so that the eyes and brows lie on top of it; other headwear
        // waits until after the hair.
        if (balaclava) Part(RigSprites.Balaclava, head, new Vector2(0.45f, 0.44f), Centre, headAngle, _look.HeadwearColor);
        Face(head, headAngle, balaclava);
        if (!balaclava) PutOnHair(head, headAngle);
        PutOnHeadwear(head, headAngle);

        // Weapon in the front hand, the front arm over it, then the effects.
        var hand = HandAt(frontShoulder, frontArm);
        // A muzzle flash needs a gun under it, so when no weapon is out or none is set, the
        // fallback gun is shown for as long as the flash lasts.
        if (k.WeaponOut && rig.Weapon is { } weapon) Weapon(weapon, hand, frontArm, k.Muzzle);
        else if (k.Muzzle > 0f) Weapon(_sprites.FallbackGun, hand, frontArm, k.Muzzle);
        Limb(frontShoulder, frontArm, ArmLength, 0.085f * b, outfit);
        Part(RigSprites.Hand, hand, new Vector2(0.095f, 0.095f) * MathF.Sqrt(b), Centre, 0f, skin);
        // Fades by alpha: a SlashArc of 0.5 gives 0.425. Being added last, it lies over the whole
        // figure.
        if (k.SlashArc > 0f)
            Part(RigSprites.SlashArc, frontShoulder + new Vector2(0.2f, -0.04f), new Vector2(0.8f, 0.8f), Centre, k.SlashArcAngle + k.Lean,
                new Color(1f, 1f, 1f, 0.85f * k.SlashArc), additive: true);
        Finish(u);
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Blends towards red by the hurt amount. The red first takes the colour's own alpha, so a
    /// see-through part does not turn solid.
    /// </summary>
    private Color Tint(Color c) => _k.Hurt > 0f ? Color.Lerp(c, HurtColor * new Color(1, 1, 1, c.A), _k.Hurt) : c;

    private static Vector2 HandAt(Vector2 shoulder, float angle) => shoulder + Rotate(new Vector2(0f, -ArmLength), angle);

    /// <summary>
    /// The sprite is half a width longer than the bone and pivots a quarter width below its top, so
    /// it overlaps the joint at both ends. A width of 0.105 reaches 0.02625 past each end.
    /// </summary>
    private void Limb(Vector2 from, float angle, float length, float width, Color color)
        => Part(RigSprites.Limb, from, new Vector2(width, length + width * 0.5f), new Vector2(0.5f, width * 0.25f / (length + width * 0.5f)), angle, color);

    private void Shoe(Vector2 hip, float legAngle, float legScale, Color color)
    {
        // The foot is found from the same length and angle as the leg, so both calls must get the
        // same leg scale. The shoe turns by only 0.4 of the leg's angle, staying flatter: 30
        // becomes 12.
        var foot = hip + Rotate(new Vector2(0f, -LegLength * legScale), legAngle);
        Part(RigSprites.Shoe, foot + Rotate(new Vector2(0.03f, 0.005f), legAngle * 0.4f), new Vector2(0.16f * _build, 0.08f), Centre, legAngle * 0.4f, color);
    }

    private void Face(Vector2 head, float angle, bool balaclava)
    {
        // Names are compared without regard to case; one that matches none of the five gives open
        // eyes, no brows and a calm mouth.
        string expression = _k.Expression;
        bool happy = Is(expression, SpriteRig.Happy), sad = Is(expression, SpriteRig.Sad), angry = Is(expression, SpriteRig.Angry);
        bool hurt = Is(expression, SpriteRig.Hurt), dead = Is(expression, SpriteRig.Dead);
        string eye = dead ? RigSprites.EyeCross : hurt ? RigSprites.EyeShut : happy ? RigSprites.EyeHappy : RigSprites.Eye;
        var eyeSize = eye == RigSprites.Eye ? new Vector2(0.05f, 0.075f) : new Vector2(0.075f, 0.065f);
        float eyeY = sad ? -0.005f : 0.01f;
        var backEye = new Vector2(0.0f, eyeY);
        var frontEye = new Vector2(0.105f, eyeY);
        var ink = Color.White;
        // Sunglasses come off for hurt and dead, since they would hide the shut or crossed eyes
        // that show those states.
        bool glasses = _look.FaceGear == FaceGear.Sunglasses && !dead && !hurt;
        bool patch = _look.FaceGear == FaceGear.Eyepatch;
        if (!glasses)
        {
            if (!patch) Part(eye, head + Rotate(backEye, angle), eyeSize, Centre, angle, ink);
            Part(eye, head + Rotate(frontEye, angle), eyeSize, Centre, angle, ink);
        }
        if (angry || sad)
        {
            // The brows tilt in opposite directions, and the sign picks the mood: angry turns the
            // back one by -18 and the front one by 18, sad by 16 and -16.
            float slant = angry ? 18f : -16f;
            var brow = new Vector2(0.075f, 0.024f);
            Part(RigSprites.Brow, head + Rotate(backEye + new Vector2(0f, 0.07f), angle), brow, Centre, angle - slant, ink);
            Part(RigSprites.Brow, head + Rotate(frontEye + new Vector2(0f, 0.07f), angle), brow, Centre, angle + slant, ink);
        }
        if (!balaclava && _look.FaceGear != FaceGear.Mask)
        {
            string mouth = hurt || dead ? RigSprites.MouthOpen : happy ? RigSprites.MouthSmile : sad || angry ? RigSprites.MouthFrown : RigSprites.MouthCalm;
            var mouthSize = mouth == RigSprites.MouthOpen ? new Vector2(0.07f, 0.06f) : new Vector2(0.1f, 0.05f);
            Part(mouth, head + Rotate(new Vector2(0.06f, -0.09f), angle), mouthSize, Centre, angle, ink);
        }
        if (sad) Part(RigSprites.Tear, head + Rotate(frontEye + new Vector2(0.005f, -0.06f), angle), new Vector2(0.035f, 0.05f), Centre, angle, Color.White);
        if (glasses) Part(RigSprites.Sunglasses, head + Rotate(new Vector2(0.055f, 0.015f), angle), new Vector2(0.22f, 0.085f), Centre, angle, Color.White);
        if (patch) Part(RigSprites.Eyepatch, head + Rotate(new Vector2(0.0f, 0.03f), angle), new Vector2(0.44f, 0.16f), Centre, angle + 10f, Color.White);
        if (_look.FaceGear == FaceGear.Mask) Part(RigSprites.Mask, head + Rotate(new Vector2(0.04f, -0.075f), angle), new Vector2(0.34f, 0.16f), Centre, angle, _look.HeadwearColor);
    }

    private void PutOnHair(Vector2 head, float angle)
    {
        var hair = Tint(_look.Hair);
        bool helmet = _look.Headwear == Rendering.Headwear.Helmet;
        // A helmet hides only this front hair; long hair at the back has already been added by
        // Dress and still shows below it.
        if (helmet) return;
        switch (_look.HairStyle)
        {
            case HairStyle.Short:
            // Long hair shares the short front piece, as its length is the separate part behind
            // the body. A style without a case adds nothing.
            case HairStyle.Long:
                Part(RigSprites.HairShort, head + Rotate(new Vector2(-0.015f, 0.1f), angle), new Vector2(0.46f, 0.3f), Centre, angle, hair);
                break;
            case HairStyle.Spiky:
                Part(RigSprites.HairSpiky, head + Rotate(new Vector2(-0.015f, 0.14f), angle), new Vector2(0.5f, 0.36f), Centre, angle, hair);
                break;
            case HairStyle.Bun:
                Part(RigSprites.HairShort, head + Rotate(new Vector2(-0.015f, 0.1f), angle), new Vector2(0.46f, 0.3f), Centre, angle, hair);
                Part(RigSprites.HairBun, head + Rotate(new Vector2(-0.14f, 0.2f), angle), new Vector2(0.17f, 0.17f), Centre, angle, hair);
                break;
            case HairStyle.Mohawk:
                Part(RigSprites.HairMohawk, head + Rotate(new Vector2(-0.02f, 0.2f), angle), new Vector2(0.34f, 0.24f), Centre, angle, hair);
                break;
        }
    }

    private void PutOnHeadwear(Vector2 head, float angle)
    {
        var color = _look.HeadwearColor;
        switch (_look.Headwear)
        {
            case Rendering.Headwear.Cap:
                Part(RigSprites.Cap, head + Rotate(new Vector2(0.04f, 0.135f), angle), new Vector2(0.54f, 0.24f), Centre, angle, color);
                break;
            case Rendering.Headwear.Beanie:
                Part(RigSprites.Beanie, head + Rotate(new Vector2(-0.005f, 0.13f), angle), new Vector2(0.45f, 0.27f), Centre, angle, color);
                break;
            case Rendering.Headwear.Bandana:
                Part(RigSprites.Bandana, head + Rotate(new Vector2(-0.03f, 0.09f), angle), new Vector2(0.52f, 0.17f), Centre, angle, color);
                break;
            case Rendering.Headwear.Helmet:
                Part(RigSprites.Helmet, head + Rotate(new Vector2(0f, 0.1f), angle), new Vector2(0.5f, 0.33f), Centre, angle, color);
                break;
        }
    }

    private void Weapon(string? weapon, Vector2 hand, float armAngle, float muzzle)
    {
        var style = _sprites.WeaponStyleOf(weapon);
        // An arm angle of 0 hangs straight down while weapon sprites lie along x, hence the
        // quarter turn: an arm at 90 holds the weapon at 0.
        float angle = armAngle - 90f;
        if (weapon is not null) Part(weapon, hand, style.Size, style.Grip, angle, Color.White);
        if (muzzle <= 0f) return;
        // Grip and muzzle are fractions of the sprite, so their difference times the size is the
        // distance from hand to muzzle. Y is negated because sprites count it downwards and the
        // figure upwards. Other kinds flash 0.1 ahead of the hand.
        var tip = style.Kind == WeaponKind.Gun
            ? hand + Rotate(new Vector2((style.Muzzle.X - style.Grip.X) * style.Size.X, -(style.Muzzle.Y - style.Grip.Y) * style.Size.Y), angle)
            : hand + Rotate(new Vector2(0.1f, 0f), angle);
        // Shrinks as it fades: at a muzzle of 0.5 it has 0.85 of its size and half its alpha. The
        // pivot near the left edge makes it burst forward from the tip.
        Part(RigSprites.MuzzleFlash, tip, new Vector2(0.34f, 0.24f) * (0.7f + 0.3f * muzzle), new Vector2(0.08f, 0.5f), angle,
            MuzzleColor with { A = muzzle }, additive: true);
    }

    private void Part(string sprite, Vector2 at, Vector2 size, Vector2 pivot, float angle, Color color, bool additive = false)
    {
        // A full array drops further parts silently. Those are the frontmost ones, so the array
        // must have room for the fullest look.
        if (Count >= _parts.Length) return;
        _parts[Count++] = new RigPart(sprite, at, size, pivot, angle, color, additive);
    }

    /// <summary>Turns the figure about its feet (the fall) and scales it from the unit figure to the look's height.</summary>
    private void Finish(float u)
    {
        var k = _k;
        for (int i = 0; i < Count; i++)
        {
            var p = _parts[i];
            // The turn comes first, about the pivot in unit space; offset and tremble are then
            // added unturned. Height multiplies the sum, so they grow with the figure: an offset
            // of 0.1 at height 1.8 moves it 0.18.
            var position = k.RootPivot + k.RootOffset + new Vector2(k.Tremble, 0f) + Rotate(p.Position - k.RootPivot, k.RootAngle);
            _parts[i] = p with { Position = position * u, Size = p.Size * u, Rotation = p.Rotation + k.RootAngle };
        }
    }

    private static bool Is(string expression, string name) => string.Equals(expression, name, StringComparison.OrdinalIgnoreCase);
}
