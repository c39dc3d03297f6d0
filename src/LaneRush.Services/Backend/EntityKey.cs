/*
 * Identifies an entity by id and type; either may be null.
 */
namespace LaneRush.Services.Backend;

public sealed class EntityKey
{
    public string? Id { get; set; }

    public string? Type { get; set; }
}
