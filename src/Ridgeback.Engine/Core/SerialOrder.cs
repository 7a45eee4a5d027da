namespace Ridgeback.Engine.Core;

/// <summary>
/// Removal from the lists kept in creation order (every entity, each tag's entities). A scene of thousands of
/// entities is torn down one entity at a time; a search from the front for each would make the teardown quadratic
/// (tens of milliseconds for a mission), where a binary search on the serial finds each in a few steps.
/// </summary>
internal static class SerialOrder
{
    /// <summary>Removes <paramref name="entity"/> from a list sorted by serial; false when it is not there.</summary>
    public static bool Remove(List<Entity> list, Entity entity)
    {
        int low = 0, high = list.Count - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) / 2);
            var serial = list[middle].Serial;
            if (serial == entity.Serial)
            {
                list.RemoveAt(middle);
                return true;
            }

            if (serial < entity.Serial)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return false;
    }
}
