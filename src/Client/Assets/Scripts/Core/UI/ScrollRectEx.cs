namespace Client;

/// <summary>A scroll view whose vertical scrollbar handle keeps one fixed size however long the content is.</summary>
public class ScrollRectEx : ScrollRect
{
    public const float HandleSize = 0.08f;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        FixHandle();
    }

    public override void SetLayoutVertical()
    {
        base.SetLayoutVertical();
        FixHandle();
    }

    private void FixHandle()
    {
        if (verticalScrollbar is { } bar && bar)
            bar.size = HandleSize;
    }
}
