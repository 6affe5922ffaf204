namespace Client;

/// <summary>A background that scrolls its texture without end, on real time so it moves while the game is stopped.</summary>
public class UIImageInfinityMove : Behaviour
{
    public enum ImageMoveType { LeftToRight = 0, RightToLeft = 1, TopToBottom = 2, BottomToTop = 3 }

    public ImageMoveType type;
    public RawImage? image;
    public float speed;

    protected override void Update()
    {
        if (image is null)
            return;
        float step = speed * Time.unscaledDeltaTime;
        var uv = image.uvRect;
        switch (type)
        {
            case ImageMoveType.LeftToRight: uv.x -= step; break;
            case ImageMoveType.RightToLeft: uv.x += step; break;
            case ImageMoveType.TopToBottom: uv.y += step; break;
            case ImageMoveType.BottomToTop: uv.y -= step; break;
        }
        image.uvRect = uv;
    }
}
