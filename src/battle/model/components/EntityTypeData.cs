/*
 * Holds the kind that AttachCommonData gives an entity; enemy shots get None.
 */
namespace Wallkeepers.Battle;

public struct EntityTypeData
{
    public EntityType entityType;
}
