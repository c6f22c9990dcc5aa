namespace Sandkeep.Platform.Animation;

/// <summary>
/// Something a character can hold in a hand: a name and the primitive parts it is built from. The parts sit
/// in grip space, where +Z is the item's point or blade. The game defines its own items.
/// </summary>
public sealed class HeldItem
{
    public HeldItem(string name, params ItemPart[] parts)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parts);
        Name = name;
        Parts = parts;
    }

    /// <summary>The name of the object made when a character holds it.</summary>
    public string Name { get; }

    public IReadOnlyList<ItemPart> Parts { get; }

    public override string ToString() => Name;
}
