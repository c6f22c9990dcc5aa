/*
 * Adds the meshes that hang on joints and grips CharacterRig has already made: head and headwear
 * on the head joint, skirts on the hips, items on a hand's grip. CharacterRig.Build calls the head
 * and skirt builders once per character, while items come later through CharacterRig.Hold. Apart
 * from a held item's object, no child objects are created; each mesh is one more renderer on the
 * object passed in, so it moves rigidly with that joint. Sizes and offsets are in unscaled model
 * units, because the Model object carries the scale for height.
 */
using System.Numerics;
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Animation;

/// <summary>The head, headwear, skirts and held items of a <see cref="CharacterRig"/>.</summary>
internal static class CharacterParts
{
    public static void BuildHead(GameObject head, CharacterLook look, CharacterPaint paint)
    {
        // Only the neck widens with Girth; the head and headwear keep fixed sizes, so headwear
        // fits any build.
        Mesh(head, PrimitiveShape.Cylinder, new Vector3(0.1f, 0.1f, 0.1f) * look.Girth, new Vector3(0, 0.04f, 0), paint.Skin);
        Mesh(head, PrimitiveShape.Sphere, new Vector3(0.23f, 0.27f, 0.25f), new Vector3(0, 0.2f, 0.01f), paint.Skin);
        Mesh(head, PrimitiveShape.Sphere, new Vector3(0.04f), new Vector3(-0.052f, 0.22f, 0.118f), paint.Eyes);
        Mesh(head, PrimitiveShape.Sphere, new Vector3(0.04f), new Vector3(0.052f, 0.22f, 0.118f), paint.Eyes);
        Mesh(head, PrimitiveShape.Box, new Vector3(0.035f, 0.06f, 0.05f), new Vector3(0, 0.185f, 0.13f), paint.Nose);
        // Centred 0.06 higher and 0.03 further back than the skin sphere, which leaves the face at
        // +Z uncovered.
        Mesh(head, PrimitiveShape.Sphere, new Vector3(0.245f, 0.2f, 0.255f), new Vector3(0, 0.26f, -0.02f), paint.Hair);
        if (look.LongHair)
        {
            Mesh(head, PrimitiveShape.Box, new Vector3(0.24f, 0.42f, 0.08f), new Vector3(0, 0.07f, -0.1f), paint.Hair);
        }

        if (look.Beard)
        {
            Mesh(head, PrimitiveShape.Box, new Vector3(0.2f, 0.14f, 0.1f), new Vector3(0, 0.1f, 0.095f), paint.Hair);
            Mesh(head, PrimitiveShape.Cone, new Vector3(0.12f, 0.1f, 0.08f), new Vector3(0, 0.02f, 0.11f), paint.Hair);
        }

        // Headwear is added over the hair, which stays in place. A value with no case here adds
        // nothing.
        switch (look.Headwear)
        {
            case Headwear.Turban:
                Mesh(head, PrimitiveShape.Cylinder, new Vector3(0.29f, 0.14f, 0.3f), new Vector3(0, 0.32f, 0), paint.Headwear);
                Mesh(head, PrimitiveShape.Sphere, new Vector3(0.26f, 0.16f, 0.26f), new Vector3(0, 0.39f, 0), paint.Headwear);
                Mesh(head, PrimitiveShape.Sphere, new Vector3(0.045f), new Vector3(0, 0.33f, 0.15f), paint.Accent);
                break;
            case Headwear.Helmet:
                Mesh(head, PrimitiveShape.Sphere, new Vector3(0.28f, 0.23f, 0.29f), new Vector3(0, 0.3f, 0), paint.Headwear);
                Mesh(head, PrimitiveShape.Cone, new Vector3(0.06f, 0.13f, 0.06f), new Vector3(0, 0.46f, 0), paint.Headwear);
                Mesh(head, PrimitiveShape.Box, new Vector3(0.025f, 0.1f, 0.025f), new Vector3(0, 0.24f, 0.145f), paint.Headwear);
                break;
            case Headwear.Crown:
                Crown(head, paint.Headwear, 0.24f, 0.37f);
                break;
            case Headwear.Tiara:
                Mesh(head, PrimitiveShape.Cylinder, new Vector3(0.25f, 0.03f, 0.26f), new Vector3(0, 0.33f, 0), paint.Headwear);
                Mesh(head, PrimitiveShape.Sphere, new Vector3(0.05f), new Vector3(0, 0.36f, 0.125f), paint.Accent);
                break;
            case Headwear.Veil:
                Mesh(head, PrimitiveShape.Sphere, new Vector3(0.27f, 0.25f, 0.28f), new Vector3(0, 0.27f, -0.015f), paint.Headwear);
                Mesh(head, PrimitiveShape.Box, new Vector3(0.27f, 0.38f, 0.05f), new Vector3(0, 0.1f, -0.12f), paint.Headwear);
                // The veil's crown takes the accent colour, so it stands out from the cloth, and
                // sits narrower and higher than the plain crown.
                Crown(head, paint.Accent, 0.2f, 0.4f);
                break;
        }
    }

    /// <summary>
    /// CharacterRig leaves out the leg meshes under a Dress, so that cone has to cover them; under
    /// a Robe the legs are still drawn. Other outfits add nothing.
    /// </summary>
    public static void BuildSkirt(GameObject hips, CharacterLook look, CharacterPaint paint)
    {
        var g = look.Girth;
        switch (look.Outfit)
        {
            case Outfit.Dress:
                Mesh(hips, PrimitiveShape.Cone, new Vector3(0.64f * g, 0.98f, 0.58f * g), new Vector3(0, -0.45f, 0), paint.Bottom);
                Mesh(hips, PrimitiveShape.Cylinder, new Vector3(0.3f * g, 0.06f, 0.22f * g), new Vector3(0, 0.05f, 0), paint.Accent);
                break;
            case Outfit.Robe:
                Mesh(hips, PrimitiveShape.Cone, new Vector3(0.58f * g, 0.78f, 0.52f * g), new Vector3(0, -0.33f, 0), paint.Bottom);
                Mesh(hips, PrimitiveShape.Cylinder, new Vector3(0.36f * g, 0.08f, 0.25f * g), new Vector3(0, 0.05f, 0), paint.Accent);
                break;
        }
    }

    /// <summary>
    /// Items bring their own materials rather than the character's paint. Each call adds another
    /// child to the grip and leaves earlier items there.
    /// </summary>
    public static GameObject BuildItem(GameObject grip, HeldItem item)
    {
        var go = grip.CreateChild(item.Name);
        foreach (var part in item.Parts)
        {
            Mesh(go, part.Shape, part.Size, part.Offset, part.Material);
        }

        return go;
    }

    private static void Crown(GameObject head, Material gold, float width, float y)
    {
        Mesh(head, PrimitiveShape.Cylinder, new Vector3(width, 0.1f, width), new Vector3(0, y, 0), gold);
        // Places four points at front, right, back and left, just inside the band's edge: a width
        // of 0.24 gives 0.096 from the centre, against 0.12 for half the width.
        var r = width * 0.4f;
        foreach (var (x, z) in new[] { (0f, r), (r, 0f), (0f, -r), (-r, 0f) })
        {
            Mesh(head, PrimitiveShape.Cone, new Vector3(0.06f, 0.09f, 0.06f), new Vector3(x, y + 0.09f, z), gold);
        }

        // The jewel sits at half the width, on the front of the band, and has its own glowing
        // material whatever the look's colours.
        Mesh(head, PrimitiveShape.Sphere, new Vector3(0.05f), new Vector3(0, y, width * 0.5f), new Material("Ruby", Color.Rgb(0xD0, 0x10, 0x30)) { Emission = new Color(0.2f, 0.02f, 0.04f) });
    }

    private static void Mesh(GameObject go, PrimitiveShape shape, Vector3 size, Vector3 offset, Material material) =>
        CharacterRig.Mesh(go, shape, size, offset, material);
}
