/*
 * Numbers the spawn patterns in three ranges: general ones from 0, circle ones from 100,
 * directional ones from 200.
 */
namespace Client;

/// <summary>Patterns of a scripted event spawn.</summary>
public enum EventSpawnType
{
    LOOP = 0,
    RANDOM_POS = 1,
    RANDOM_TRACE = 2,
    CIRCLE_PATROL = 100,
    CIRCLE_CROSS = 101,
    CIRCLE_TRACCE = 102,
    TOP = 200,
    BOTTOM = 201,
    LEFT = 202,
    RIGHT = 203,
    VERTICAL = 204,
    HORISONTAL = 205,
}
