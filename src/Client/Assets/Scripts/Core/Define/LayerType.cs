namespace Client;

/// <summary>The drawing layers; a layer is addressed by its member name or number.</summary>
public enum LayerType
{
    Default = 0,
    TransparentFX = 1,
    IgnoreRaycast = 2,
    Warter = 4,
    UI = 5,
    UIOver = 6,
    Sprite = 7,
    Ground = 9,
    GroundObstacle = 15,
    Hero = 16,
    Enemy = 17,
    ProjectileHero = 18,
    ProjectileEnemy = 19,
}
