/*
 * Turns a character's look into the set of materials that its body parts are drawn with.
 * CharacterRig.Build makes one instance per character and hands it to the arm, leg, head and skirt
 * builders. The whole set is made up front, so the armour material exists even when the look wears
 * none.
 */
using Sandkeep.Platform.Core;
using Sandkeep.Platform.Rendering;

namespace Sandkeep.Platform.Animation;

/// <summary>The materials of one character, made once and shared by its parts.</summary>
internal sealed class CharacterPaint
{
    public CharacterPaint(CharacterLook look)
    {
        Skin = new Material("Skin", look.Skin);
        Hair = new Material("Hair", look.Hair);
        Top = new Material("Top", look.Top) { Texture = TextureKind.Fabric, TextureScale = 4f };
        Bottom = new Material("Bottom", look.Bottom) { Texture = TextureKind.Fabric, TextureScale = 4f };
        Accent = new Material("Accent", look.Accent);
        Shoes = new Material("Shoes", look.Shoes);
        // The enum is qualified because this class's own Headwear property hides it. Headwear
        // other than a turban or veil gets metal.
        Headwear = new Material("Headwear", look.HeadwearColor) { Texture = look.Headwear is Animation.Headwear.Turban or Animation.Headwear.Veil ? TextureKind.Fabric : TextureKind.Metal };
        Armour = new Material("Armour", look.ArmourColor) { Texture = TextureKind.Metal, TextureScale = 3f };
        Eyes = new Material("Eyes", Color.Rgb(0x1A, 0x12, 0x0E));
        // Derived from the skin colour, so the nose follows whatever skin the look sets.
        Nose = new Material("Nose", look.Skin.Shade(-0.12f));
    }

    public Material Skin { get; }

    public Material Hair { get; }

    public Material Top { get; }

    public Material Bottom { get; }

    public Material Accent { get; }

    public Material Shoes { get; }

    public Material Headwear { get; }

    public Material Armour { get; }

    public Material Eyes { get; }

    public Material Nose { get; }
}
