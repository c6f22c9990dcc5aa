using Sandkeep.Game.Ads;
using Sandkeep.Game.Core;

namespace Sandkeep.Game.Content;

/// <summary>
/// The run's authored data assets. Created once per run by the bootstrap and captured by every
/// scene builder, so all components that hold them share the same instances.
/// </summary>
public sealed class GameAssets
{
    public GameAssets()
        : this(AuthoredAssets.CreateGameData(), AuthoredAssets.CreateMonetizationData())
    {
    }

    public GameAssets(GameData gameData, MonetizationData monetizationData)
    {
        GameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        MonetizationData = monetizationData ?? throw new ArgumentNullException(nameof(monetizationData));
    }

    public GameData GameData { get; }

    public MonetizationData MonetizationData { get; }
}
