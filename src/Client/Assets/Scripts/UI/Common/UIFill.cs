namespace Client;

/// <summary>
/// How the lobby screens fill their parts: sprites by folder and name, grade colours, texts and visibility. No art
/// ships with the client, so a sprite that is not found leaves the template's picture in place (its shape and
/// colour) rather than blanking the image.
/// </summary>
public static class UIFill
{
    public static void Set(Image? image, ResourcePathData folder, string? name, bool show = true)
    {
        if (image is null)
            return;
        if (!string.IsNullOrEmpty(name) && ResourceManager.Instance.Load<Sprite>(folder, name) is { } sprite)
            image.sprite = sprite;
        if (show)
            image.gameObject.SetActive(true);
    }

    static readonly Dictionary<(string Folder, string Name), Sprite?> CachedSprites = new();
    static readonly Dictionary<(string, string), string> Joined = new();
    static readonly string?[] Numbers = new string?[1000];

    /// <summary>
    /// Like <see cref="Set(Image?, ResourcePathData, string?, bool)"/>, but each folder and name is looked up once,
    /// a missing one included: recycling lists fill their cells again on every scroll.
    /// </summary>
    public static void SetCached(Image? image, ResourcePathData folder, string? name, bool show = true)
    {
        if (image is null)
            return;
        if (!string.IsNullOrEmpty(name) && CachedSprite(folder, name) is { } sprite)
            image.sprite = sprite;
        if (show)
            image.gameObject.SetActive(true);
    }

    /// <summary>The sprite <see cref="SetCached"/> shows for a folder and name, looked up at the first ask only.</summary>
    public static Sprite? CachedSprite(ResourcePathData folder, string name)
    {
        if (!CachedSprites.TryGetValue((folder.m_Path, name), out var sprite))
            CachedSprites[(folder.m_Path, name)] = sprite = ResourceManager.Instance.Load<Sprite>(folder, name);
        return sprite;
    }

    /// <summary><paramref name="a"/> followed by <paramref name="b"/>, made once per pair.</summary>
    public static string Join(string a, string b)
    {
        if (!Joined.TryGetValue((a, b), out var text))
            Joined[(a, b)] = text = a + b;
        return text;
    }

    /// <summary>A whole number's invariant text, made once for 0 to 999.</summary>
    public static string Number(int n) =>
        n is >= 0 and < 1000 ? Numbers[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Set(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null)
            image.sprite = sprite;
    }

    /// <summary>The item's grade colour, so cells of different grades stay apart without art.</summary>
    public static Color GradeColor(int grade) => grade switch
    {
        1 => new Color(0.55f, 0.57f, 0.62f, 1f),
        2 => new Color(0.35f, 0.72f, 0.38f, 1f),
        3 => new Color(0.30f, 0.55f, 0.92f, 1f),
        4 => new Color(0.66f, 0.40f, 0.88f, 1f),
        5 => new Color(0.95f, 0.75f, 0.25f, 1f),
        6 => new Color(0.92f, 0.32f, 0.30f, 1f),
        _ => new Color(0.40f, 0.42f, 0.48f, 1f),
    };

    /// <summary>A grade frame: its sprite when one exists, and always the grade's colour.</summary>
    public static void SetGradeFrame(Image? frame, int grade, bool on = false)
    {
        if (frame is null)
            return;
        UIFill.Set(frame, MetaItemFactory.Instance.GetItemGradeImg(grade, on));
        frame.color = GradeColor(grade);
    }

    /// <summary>An HTML colour string ("#RRGGBB"); one that does not parse gives the fully transparent colour.</summary>
    public static Color Html(string? colour) => Color.TryParseHtml(colour ?? "", out var c) ? c : default;

    /// <summary>Puts a sprite on an image, or, while no art ships, the colour that stands for it.</summary>
    public static void Set(Image? image, Sprite? sprite, Color stand)
    {
        if (image is null)
            return;
        if (sprite is not null)
            image.sprite = sprite;
        else
            image.color = stand;
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.text = value;
    }

    public static void Show(Component? c, bool on)
    {
        if (c is not null)
            c.gameObject.SetActive(on);
    }

    public static void Show(GameObject? go, bool on) => go?.SetActive(on);

    public static string Loc(string key) => MetaLanguageFactory.Instance.getLocText(key);

    /// <summary>
    /// A tower rank: English wants an ordinal ("1st", "12th", "22nd"), the other languages put the rank word
    /// after the number. Given <paramref name="none"/>, a rank of 0 (none yet) shows it in place of the number.
    /// </summary>
    public static string RankText(int rank, string? none = null)
    {
        bool english = MetaLanguageFactory.ProjectType() == PROJECT_TYPE.NOVA || MetaLanguageFactory.Instance.changeLanguageCd == LanguageType.EN;
        if (rank == 0 && none is not null)
            return english ? none : none + Loc("kx_towerDungeon_rank");
        var number = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!english || rank < 0)
            return number + Loc("kx_towerDungeon_rank");
        var suffix = (rank % 100) is >= 11 and <= 13 ? "th" : (rank % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return number + suffix;
    }

    /// <summary>The localised text of a key with one value filled in; a text that is no format shows as it stands.</summary>
    public static string LocFormat(string key, object? value) => FormatOrSelf(Loc(key), value);

    /// <summary>The localised text of a key with two values filled in (a count and its limit).</summary>
    public static string LocFormat(string key, object? first, object? second) => FormatOrSelf(Loc(key), first, second);

    /// <summary>A format with its values filled in, or the format itself when it does not read as one.</summary>
    public static string FormatOrSelf(string format, params object?[] values)
    {
        try
        {
            return PluralFormatter.Fill(format, values);
        }
        catch (FormatException)
        {
            Log.Warning($"UIFill :: not a format: {format}");
            return format;
        }
    }

    /// <summary>
    /// A notification dot of two images: image 0 when something can be done, image 1 for an item the server's
    /// red-dot list marks as new.
    /// </summary>
    public static void RedDot(Image? dot, IReadOnlyList<Sprite> images, bool isActive, bool isNew)
    {
        if (dot is null)
            return;
        dot.gameObject.SetActive(isActive);
        var i = isNew ? 1 : 0;
        if (i < images.Count)
            dot.sprite = images[i];
    }
}
