namespace Sandkeep.Platform.Core;

/// <summary>Readies, ahead of play, the lookups of operations that delayed calls and animation events name.</summary>
public static class NamedOperations
{
    /// <summary>
    /// Looks up every parameterless operation a component type declares in its own assembly (a few milliseconds for
    /// the first ones of a run, which would otherwise fall in the frame of the first call); safe on any thread.
    /// </summary>
    public static int Prepare(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        return typeof(Component).IsAssignableFrom(componentType) && !componentType.IsAbstract && !componentType.ContainsGenericParameters
            ? OperationResolver.Prepare(componentType, componentType.Assembly)
            : 0;
    }
}
