/*
 * Plays one of three sprite sequences of a unit by swapping the renderer's sprite on a timer.
 * InitSpritesAnimation has to run first: it loads the arrays and sets _isAnimating, without which
 * Update does nothing. ChangeAction and ChangeDirection then only swap _currentSprites and rewind,
 * and Update draws from the new array once the next frame is due.
 */
using Engine.World;

namespace Client;

/// <summary>A frame-by-frame picture player: "run", "die" and "idle" sequences of a unit's side view, 0.1 s a frame.</summary>
public class UnitSpriteController : Behaviour
{
    public enum MoveDirection
    {
        NONE = -1,
        UP = 0,
        DOWN = 1,
        SIDE = 2,
    }

    public SpriteRenderer? spriteRender;
    public Sprite[] runSprites = [];
    public Sprite[] dieSprites = [];
    public Sprite[] idleSprites = [];
    public float _speed = 0.1f;
    public int _IndexSprite;
    public float _timer;
    public bool _isAnimating;
    public MoveDirection _currentDirection = MoveDirection.SIDE;
    public Sprite[] _currentSprites = [];
    public string currentAnimationName = "idle";
    public string currentResourceCd = string.Empty;

    public void InitSpritesAnimation(string resourceCd)
    {
        currentResourceCd = resourceCd;
        runSprites = LoadSprites(resourceCd, "run", "side");
        dieSprites = LoadSprites(resourceCd, "die", "side");
        idleSprites = LoadSprites(resourceCd, "idle", "side");
        _currentSprites = idleSprites;
        currentAnimationName = "idle";
        Restart();
        _isAnimating = true;
    }

    /// <summary>Every sprite of "Sprites/Character/&lt;code&gt;/&lt;action&gt;/&lt;direction&gt;/", in folder order.</summary>
    public Sprite[] LoadSprites(string resourceCd, string actionName, string direction) =>
        ResourceManager.Instance.LoadFolder<Sprite>(new ResourcePathData(
            ResourcePath.CHAR_SPRITE.m_Path + resourceCd + "/" + actionName + "/" + direction + "/"));

    protected override void Update()
    {
        if (!_isAnimating)
            return;
        _timer += Time.deltaTime;
        if (_timer < _speed)
            return;
        // Drops the overshoot, so one Update shows at most one sprite: with _speed 0.1, a 0.25 s
        // frame still advances by one.
        _timer = 0f;
        // The increment below may leave the index one past the end; with 4 sprites, 4 wraps to 0
        // here. An empty array also resets it, and the length test then prevents the read.
        if (_IndexSprite >= _currentSprites.Length)
            _IndexSprite = 0;
        if (_currentSprites.Length > 0 && spriteRender is not null)
            spriteRender.sprite = _currentSprites[_IndexSprite];
        _IndexSprite++;
    }

    public void ChangeAction(string actionName)
    {
        // Repeating the current name must not rewind, or a caller doing so every frame would hold
        // the sequence at its start.
        if (actionName == currentAnimationName)
            return;
        switch (actionName)
        {
            case "run": _currentSprites = runSprites; currentAnimationName = actionName; break;
            case "die": _currentSprites = dieSprites; currentAnimationName = actionName; break;
            case "idle": _currentSprites = idleSprites; currentAnimationName = actionName; break;
        }
        // A name that matches no case keeps the current sequence but still restarts it.
        Restart();
    }

    public void ChangeDirection(MoveDirection newDirection)
    {
        _currentDirection = newDirection;
        SetCurrentDirectionSprites(newDirection);
        Restart();
    }

    public void SetCurrentDirectionSprites(MoveDirection direction)
    {
        // Other directions leave the sequence as it is.
        if (direction == MoveDirection.SIDE)
            _currentSprites = runSprites;
    }

    public void SetFlip(bool isFlip)
    {
        // Inverted: true draws the sprite as authored, false mirrors it.
        if (spriteRender is not null)
            spriteRender.flipX = !isFlip;
    }

    /// <summary>
    /// The last drawn sprite stays visible.
    /// </summary>
    public void Func_StopUIAnim() => _isAnimating = false;

    private void Restart()
    {
        _IndexSprite = 0;
        // The previous sprite stays on screen for a full _speed before the new sequence's first
        // one appears.
        _timer = 0f;
    }
}
