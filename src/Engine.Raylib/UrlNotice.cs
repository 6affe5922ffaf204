using Engine.Platform;
using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// A web address the desktop could not open (no browser launcher, or one that failed), shown over the game for
/// a while so the player can type it into a browser: a caption in the system's language and the address.
/// </summary>
internal sealed class UrlNotice
{
    public const double Seconds = 10;
    // Sizes at a 720-pixel-high window; the game's screens scale with the height, so does this.
    const float Margin = 16, Padding = 18, CaptionSize = 20, AddressSize = 24, Gap = 10, ReferenceHeight = 720;

    // The game's eight languages; anything else reads English.
    static readonly (string Prefix, string Caption)[] Captions =
    [
        ("ko", "브라우저를 열 수 없습니다. 이 주소를 직접 열어 주세요:"),
        ("ja", "ブラウザを開けませんでした。このアドレスを開いてください:"),
        ("zh-TW", "無法開啟瀏覽器，請自行開啟此網址："),
        ("zh-HK", "無法開啟瀏覽器，請自行開啟此網址："),
        ("zh-Hant", "無法開啟瀏覽器，請自行開啟此網址："),
        ("zh", "无法打开浏览器，请手动打开此网址："),
        ("th", "ไม่สามารถเปิดเบราว์เซอร์ได้ โปรดเปิดที่อยู่นี้ด้วยตนเอง:"),
        ("vi", "Không mở được trình duyệt. Hãy tự mở địa chỉ này:"),
        ("id", "Browser tidak dapat dibuka. Buka alamat ini sendiri:"),
    ];

    const string EnglishCaption = "No browser could be opened. Open this address yourself:";

    readonly string _caption;
    string? _url;
    double _until;

    public UrlNotice(string systemLanguage) => _caption = Caption(systemLanguage);

    public string? Url => _url;

    internal static string Caption(string language)
    {
        foreach (var (prefix, caption) in Captions)
            if (language.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) &&
                (language.Length == prefix.Length || language[prefix.Length] is '-' or '_'))
                return caption;
        return EnglishCaption;
    }

    public void Show(string url, double now)
    {
        _url = url;
        _until = now + Seconds;
    }

    /// <summary>Adds the notice's draws to the end of <paramref name="overlay"/>; returns how many were added.</summary>
    public int AppendTo(List<DrawCommand2D> overlay, float width, float height, double now)
    {
        if (_url is null) return 0;
        if (now >= _until)
        {
            _url = null;
            return 0;
        }
        float k = Math.Clamp(height / ReferenceHeight, 0.5f, 2f);
        float margin = Margin * k, padding = Padding * k, gap = Gap * k;
        float room = width - 2 * margin - 2 * padding;
        if (room <= 0) return 0;
        float captionSize = Fit(_caption, CaptionSize * k, room);
        float addressSize = Fit(_url, AddressSize * k, room);
        float captionHeight = TextMetrics.LineHeight(captionSize), addressHeight = TextMetrics.LineHeight(addressSize);
        float inner = MathF.Max(TextMetrics.MeasureWidth(_caption, captionSize), TextMetrics.MeasureWidth(_url, addressSize));
        float w = inner + 2 * padding, h = captionHeight + gap + addressHeight + 2 * padding;
        var panel = new RectF((width - w) / 2, height - margin - h, w, h);
        int before = overlay.Count;
        overlay.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = panel, Color = new Color(0.06f, 0.08f, 0.14f, 0.94f), Radius = 10 });
        overlay.Add(new DrawCommand2D { Kind = DrawKind2D.RectOutline, Rect = panel, Color = new Color(0.85f, 0.7f, 0.35f, 1f), Radius = 10, Thickness = 2 });
        overlay.Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Text, Text = _caption, FontSize = captionSize, Align = TextAlign.Center | TextAlign.Middle,
            Rect = new RectF(panel.X + padding, panel.Y + padding, inner, captionHeight), Color = new Color(0.85f, 0.87f, 0.92f, 1f),
        });
        overlay.Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Text, Text = _url, FontSize = addressSize, Align = TextAlign.Center | TextAlign.Middle, Bold = true,
            Rect = new RectF(panel.X + padding, panel.Y + padding + captionHeight + gap, inner, addressHeight), Color = new Color(1f, 0.86f, 0.45f, 1f),
        });
        return overlay.Count - before;
    }

    // A long address on a narrow window gets smaller rather than cut.
    static float Fit(string text, float size, float room)
    {
        float w = TextMetrics.MeasureWidth(text, size);
        return w <= room ? size : MathF.Max(8f, MathF.Floor(size * room / w));
    }
}
