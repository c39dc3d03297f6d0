/*
 * Assembles a blocky figure out of coloured primitives and wires it for animation. Build creates a
 * scaled root, hangs the body and legs on it and the arms on the body, then gives the five
 * transforms to a CharacterPose on the root. Each part's model is built around its own joint at
 * the origin, and Part places that joint on the parent. BodyModel collects torso, head, Hair and
 * Extras in one ModelBuilder, so all of these move as one piece.
 */
using System.Numerics;
using LaneRush.Game;
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Builds a runner from its look: a body (torso, head, hair and extras in one mesh) and four limbs on
/// pivots, so <see cref="CharacterPose"/> can swing them. Feet at local y = 0, facing +z, about 1.9 tall.
/// </summary>
public static class CharacterFactory
{
    /// <summary>
    /// Height of the hip joint, where both the body and the legs are attached. It has to match the
    /// leg length in LegModel: the shoe's centre is 0.8 below the joint, so 0.05 above the ground.
    /// Changing one without the other makes the runner float or sink.
    /// </summary>
    public const float HipHeight = 0.85f;

    /// <summary>
    /// The index must lie in the range of CharacterLooks.All, otherwise the lookup throws. Object
    /// names count from one, so index 0 becomes "Character1".
    /// </summary>
    public static SceneObject Build(World world, int index, Transform? parent = null) =>
        Build(world, CharacterLooks.All[index], "Character" + (index + 1), parent);

    public static SceneObject Build(World world, CharacterLook look, string name, Transform? parent = null)
    {
        var root = world.CreateObject(name, parent);
        // Scaling the root stretches every part and offset together, with the feet staying at
        // ground level. Width affects x only, so depth is the same for all looks. A height of 1.05
        // raises the hip from 0.85 to 0.8925.
        root.Transform.LocalScale = new Vector3(look.Width, look.Height, 1f) * 1f;
        var body = Part(world, root, "Body", new Vector3(0, HipHeight, 0), BodyModel(look));
        // Arms are children of the body, so they follow when it leans or turns, while the legs
        // hang on the root and do not. The shoulder is 0.58 above the hip, 1.43 above the ground
        // before scaling.
        var armL = Part(world, body, "ArmL", new Vector3(-0.40f, 0.58f, 0), ArmModel(look, -1));
        var armR = Part(world, body, "ArmR", new Vector3(0.40f, 0.58f, 0), ArmModel(look, 1));
        var legL = Part(world, root, "LegL", new Vector3(-0.16f, HipHeight, 0), LegModel(look));
        var legR = Part(world, root, "LegR", new Vector3(0.16f, HipHeight, 0), LegModel(look));
        var pose = root.AddComponent<CharacterPose>();
        // The pose component gets its references here, after all parts exist; a limb added later
        // needs its own assignment.
        pose.Body = body.Transform;
        pose.ArmL = armL.Transform;
        pose.ArmR = armR.Transform;
        pose.LegL = legL.Transform;
        pose.LegR = legR.Transform;
        return root;
    }

    private static SceneObject Part(World world, SceneObject parent, string name, Vector3 at, Model model)
    {
        // The position is local to the parent, so callers give the joint's offset and not a world
        // position.
        var part = world.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshRenderer>().Model = model;
        return part;
    }

    private static Model BodyModel(CharacterLook l)
    {
        // Heights in this model count from the hip, not the ground: the head's centre at 0.88 ends
        // up 1.73 above the feet.
        var b = new ModelBuilder(l.Name + " body");
        var dark = new Color(30, 30, 40);
        // Torso, belt and head.
        b.Box(new Vector3(0, 0.33f, 0), new Vector3(0.64f, 0.62f, 0.36f), l.Shirt);
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(0.62f, 0.08f, 0.34f), l.Pants.Scale(0.8f));
        b.Box(new Vector3(0, 0.68f, 0), new Vector3(0.16f, 0.1f, 0.16f), l.Skin);
        b.Box(new Vector3(0, 0.88f, 0), new Vector3(0.44f, 0.42f, 0.42f), l.Skin);
        // Face: eyes and a smile, on the front (+z).
        b.Box(new Vector3(-0.1f, 0.93f, 0.215f), new Vector3(0.07f, 0.08f, 0.02f), dark);
        b.Box(new Vector3(0.1f, 0.93f, 0.215f), new Vector3(0.07f, 0.08f, 0.02f), dark);
        b.Box(new Vector3(0, 0.8f, 0.215f), new Vector3(0.14f, 0.035f, 0.02f), new Color(150, 60, 60));
        // Both add to the same builder, so they must run before Build for their shapes to be part
        // of the body mesh.
        Hair(b, l);
        Extras(b, l);
        return b.Build();
    }

    private static void Hair(ModelBuilder b, CharacterLook l)
    {
        // Styles are fitted around a head 0.44 wide whose top is at 1.09. Most pieces are slightly
        // larger than the head and overlap it, so no skin shows through and no surfaces coincide.
        var h = l.Hair;
        switch (l.Style)
        {
            case HairStyle.Short:
                b.Box(new Vector3(0, 1.1f, -0.02f), new Vector3(0.46f, 0.08f, 0.44f), h);
                b.Box(new Vector3(0, 0.95f, -0.2f), new Vector3(0.46f, 0.3f, 0.06f), h);
                break;
            case HairStyle.Spiky:
                for (int i = -1; i <= 1; i++) b.Cone(new Vector3(i * 0.14f, 1.08f, 0), 0.1f, 0.25f, h, 5);
                b.Box(new Vector3(0, 1.1f, 0), new Vector3(0.46f, 0.06f, 0.44f), h);
                break;
            case HairStyle.Long:
                b.Box(new Vector3(0, 1.11f, 0), new Vector3(0.48f, 0.1f, 0.46f), h);
                // Reaches from 1.10 down to 0.40, past the top of the torso at 0.64, so the hair
                // falls over the upper back.
                b.Box(new Vector3(0, 0.75f, -0.2f), new Vector3(0.48f, 0.7f, 0.08f), h);
                b.Box(new Vector3(-0.23f, 0.85f, 0), new Vector3(0.05f, 0.4f, 0.4f), h);
                b.Box(new Vector3(0.23f, 0.85f, 0), new Vector3(0.05f, 0.4f, 0.4f), h);
                break;
            case HairStyle.Cap:
                // Headwear uses the look's extra colour, the same one Extras uses, so a cap and a
                // backpack match. Without one, cap and beanie take the hair colour, while the
                // headband turns white.
                b.Box(new Vector3(0, 1.12f, 0), new Vector3(0.48f, 0.12f, 0.46f), l.Extra ?? h);
                b.Box(new Vector3(0, 1.08f, 0.3f), new Vector3(0.44f, 0.04f, 0.2f), l.Extra ?? h);
                break;
            case HairStyle.Beanie:
                b.Box(new Vector3(0, 1.12f, 0), new Vector3(0.48f, 0.18f, 0.46f), l.Extra ?? h);
                b.Sphere(new Vector3(0, 1.26f, 0), 0.07f, Color.White, 4, 6);
                break;
            case HairStyle.Bun:
                b.Box(new Vector3(0, 1.1f, 0), new Vector3(0.46f, 0.08f, 0.44f), h);
                b.Sphere(new Vector3(0, 1.22f, -0.1f), 0.13f, h, 4, 8);
                break;
            case HairStyle.Mohawk:
                b.Box(new Vector3(0, 1.18f, 0), new Vector3(0.1f, 0.22f, 0.44f), h);
                break;
            case HairStyle.Helmet:
                // Drawn in the hair colour. Its front at z = 0.24 covers the eyes and mouth, and
                // the visor below reaches 0.25 to stay visible.
                b.Box(new Vector3(0, 0.95f, 0), new Vector3(0.5f, 0.42f, 0.48f), h);
                b.Box(new Vector3(0, 0.92f, 0.23f), new Vector3(0.42f, 0.14f, 0.04f), new Color(40, 40, 60));
                break;
            case HairStyle.Pigtails:
                b.Box(new Vector3(0, 1.1f, 0), new Vector3(0.46f, 0.08f, 0.44f), h);
                b.Sphere(new Vector3(-0.3f, 0.98f, -0.05f), 0.11f, h, 4, 6);
                b.Sphere(new Vector3(0.3f, 0.98f, -0.05f), 0.11f, h, 4, 6);
                break;
            case HairStyle.Afro:
                b.Sphere(new Vector3(0, 1.08f, -0.04f), 0.33f, h, 5, 10);
                break;
            case HairStyle.Headband:
                b.Box(new Vector3(0, 1.1f, 0), new Vector3(0.46f, 0.08f, 0.44f), h);
                b.Box(new Vector3(0, 1.03f, 0), new Vector3(0.47f, 0.06f, 0.45f), l.Extra ?? Color.White);
                break;
            case HairStyle.Bald:
                break;
        }
    }

    private static void Extras(ModelBuilder b, CharacterLook l)
    {
        // One colour serves all extras of a look, with dark grey when none is given. The checks
        // are independent, so several flags add several shapes.
        var e = l.Extra ?? new Color(60, 60, 70);
        if (l.Extras.HasFlag(Accessory.Backpack)) b.Box(new Vector3(0, 0.35f, -0.27f), new Vector3(0.46f, 0.5f, 0.2f), e);
        if (l.Extras.HasFlag(Accessory.Glasses))
        {
            // Lenses reach z = 0.235, in front of the eyes at 0.225, and are large enough to cover
            // them.
            b.Box(new Vector3(-0.1f, 0.93f, 0.225f), new Vector3(0.15f, 0.12f, 0.02f), e);
            b.Box(new Vector3(0.1f, 0.93f, 0.225f), new Vector3(0.15f, 0.12f, 0.02f), e);
        }
        if (l.Extras.HasFlag(Accessory.Headphones))
        {
            b.Box(new Vector3(-0.25f, 0.9f, 0), new Vector3(0.08f, 0.18f, 0.18f), e);
            b.Box(new Vector3(0.25f, 0.9f, 0), new Vector3(0.08f, 0.18f, 0.18f), e);
            b.Box(new Vector3(0, 1.13f, 0), new Vector3(0.54f, 0.05f, 0.08f), e);
        }
        if (l.Extras.HasFlag(Accessory.Scarf)) b.Box(new Vector3(0, 0.62f, 0.02f), new Vector3(0.5f, 0.1f, 0.42f), e);
        // Hangs 0.02 behind the torso's back, in the space the backpack also occupies, so a look
        // with both would show them intersecting.
        if (l.Extras.HasFlag(Accessory.Cape)) b.Box(new Vector3(0, 0.2f, -0.22f), new Vector3(0.6f, 0.9f, 0.04f), e);
        if (l.Extras.HasFlag(Accessory.Skirt)) b.Frustum(new Vector3(0, -0.18f, 0), 0.42f, 0.33f, 0.24f, e, 8);
    }

    private static Model ArmModel(CharacterLook l, int side)
    {
        // The side only changes the mesh name; both arms have the same shape. The arm hangs down
        // from the shoulder at the origin, so rotating the part swings it from there.
        var b = new ModelBuilder(l.Name + (side < 0 ? " arm L" : " arm R"));
        b.Box(new Vector3(0, -0.16f, 0), new Vector3(0.17f, 0.34f, 0.18f), l.Shirt);
        b.Box(new Vector3(0, -0.45f, 0), new Vector3(0.14f, 0.28f, 0.15f), l.Skin);
        b.Sphere(new Vector3(0, -0.62f, 0), 0.09f, l.Skin, 3, 6);
        return b.Build();
    }

    private static Model LegModel(CharacterLook l)
    {
        var b = new ModelBuilder(l.Name + " leg");
        b.Box(new Vector3(0, -0.24f, 0), new Vector3(0.22f, 0.48f, 0.24f), l.Pants);
        // The lower leg starts at -0.45, inside the upper leg that ends at -0.48, so no gap shows
        // at the knee.
        b.Box(new Vector3(0, -0.62f, 0), new Vector3(0.19f, 0.34f, 0.21f), l.Pants.Scale(0.9f));
        // Shifted forward by 0.05 so the toes point towards +z, the way the runner faces.
        b.Box(new Vector3(0, -0.8f, 0.05f), new Vector3(0.23f, 0.12f, 0.36f), l.Shoes);
        return b.Build();
    }
}
