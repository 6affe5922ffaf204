/*
 * Checks how ResourceLibrary turns a path without an ending, plus the type asked for, into a
 * loaded asset. Most tests write small files into a temporary folder with the Write helpers, open
 * a library on it and compare what Load, LoadAll or LoadAsync return. Between them they pin down
 * caching, null for missing or damaged files, the limits of the root folder, ordering and added
 * loaders. The last test needs no files and checks generated textures instead.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class ResourceLibraryTests
{
    private static void Write(TempFolder root, string relative, byte[] content)
    {
        var path = root.File(relative);
        // Relative paths may name folders that do not exist yet, and WriteAllBytes would throw
        // without them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    private static void Write(TempFolder root, string relative, string content) =>
        Write(root, relative, System.Text.Encoding.UTF8.GetBytes(content));

    [Fact]
    public void Text_assets_load_by_path_without_ending_and_are_cached_until_unloaded()
    {
        using var root = new TempFolder();
        // The first three bytes are a UTF-8 byte order mark; the text compared below starts at the
        // bracket, so loading has to drop it.
        Write(root, "Table/Language.json", [0xEF, 0xBB, 0xBF, .. "[{\"code\":\"UI_YES\"}]"u8]);
        Write(root, "ClientTable/ClientBaseOption.csv", "a,b\n1,2\n");
        Write(root, "Data/blob.bytes", [0, 1, 2, 255]);
        var library = new ResourceLibrary(root.Path);

        var language = library.Load<TextAsset>("Table/Language")!;
        Assert.Equal("[{\"code\":\"UI_YES\"}]", language.text);
        Assert.Equal("Language", language.name);
        Assert.Equal("a,b\n1,2\n", library.Load<TextAsset>("ClientTable/ClientBaseOption")!.text);
        Assert.Equal([0, 1, 2, 255], library.Load<TextAsset>("Data/blob")!.bytes);

        Assert.Same(language, library.Load<TextAsset>("Table/Language"));
        // Asking for the base type object must reach the same cached instance, not load a second
        // copy.
        Assert.Same(language, library.Load<object>("Table/Language"));
        library.UnloadUnusedAssets();
        Assert.NotSame(language, library.Load<TextAsset>("Table/Language"));
    }

    [Fact]
    public void A_missing_asset_is_null_and_found_once_it_appears()
    {
        using var root = new TempFolder();
        var library = new ResourceLibrary(root.Path);

        Assert.Null(library.Load<TextAsset>("AppVersion"));
        // Asked again and again (a card's missing icon), the search makes nothing once its paths are known.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            Assert.Null(library.Load<TextAsset>("AppVersion"));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Eleven loads have failed by now, so this shows that a miss is not remembered for good:
        // the same library must see the new file.
        Write(root, "AppVersion.json", "{}");
        Assert.NotNull(library.Load<TextAsset>("AppVersion"));
    }

    [Fact]
    public void The_kind_asked_for_chooses_the_file()
    {
        using var root = new TempFolder();
        // One row of four bytes is a single 8-bit RGBA pixel, which gives the width of 1 checked
        // below.
        Write(root, "Icons/gold.png", TestPng.Encode(1, 1, 8, 6, [[1, 2, 3, 4]], bytesPerPixel: 4));
        Write(root, "Icons/gold.txt", "gold");
        var library = new ResourceLibrary(root.Path);

        Assert.Equal(1, library.Load<Texture2D>("Icons/gold")!.width);
        Assert.Equal("gold", library.Load<TextAsset>("Icons/gold")!.text);
        Assert.Null(library.Load<Texture2D>("Icons/silver"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Table/../../secret")]
    [InlineData("..\\secret")]
    public void A_path_leaving_the_resource_folder_is_refused(string path)
    {
        using var outside = new TempFolder();
        // The library's root is the inner res folder and secret.txt lies beside it, so "../secret"
        // points at a file that exists. Table is created so that the second path also passes
        // through a real folder.
        Directory.CreateDirectory(Path.Combine(outside.Path, "res", "Table"));
        File.WriteAllText(Path.Combine(outside.Path, "secret.txt"), "x");
        var library = new ResourceLibrary(Path.Combine(outside.Path, "res"));

        Assert.Null(library.Load<TextAsset>(path));
    }

    [Fact]
    public void Load_all_walks_subfolders_in_natural_name_order_and_skips_other_kinds()
    {
        using var root = new TempFolder();
        // Written in the order 10, 2, 1 so creation order cannot pass by luck; plain text sorting
        // would put run_10 before run_2.
        foreach (var n in new[] { 10, 2, 1 }) Write(root, $"Sprites/run/side/run_{n}.txt", $"{n}");
        Write(root, "Sprites/run/deep/run_0.txt", "deep");
        // A valid image, so it is left out because of its kind and not because it fails to decode.
        Write(root, "Sprites/run/side/readme.png", TestPng.Encode(1, 1, 8, 0, [[0]]));
        var library = new ResourceLibrary(root.Path);

        var texts = library.LoadAll<TextAsset>("Sprites/run").Select(t => t.text);

        Assert.Equal(["deep", "1", "2", "10"], texts);
        Assert.Empty(library.LoadAll<TextAsset>("Nowhere"));
    }

    [Fact]
    public void A_damaged_image_loads_as_missing_with_an_error_naming_the_file()
    {
        using var root = new TempFolder();
        using var capture = new LogCapture();
        // The eight-byte PNG signature followed by two bytes, too few for even one chunk header,
        // so the file is recognisable but cannot be decoded.
        Write(root, "Icons/broken.png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0]);
        var library = new ResourceLibrary(root.Path);

        Assert.Null(library.Load<Texture2D>("Icons/broken"));
        Assert.Single(capture.Matching(root.File("Icons/broken.png")));
    }

    [Fact]
    public async Task Async_load_gives_the_same_cached_asset_as_a_plain_load()
    {
        using var root = new TempFolder();
        Write(root, "badwords.json", "{\"badwords\":[]}");
        var library = new ResourceLibrary(root.Path);

        var first = await library.LoadAsync<TextAsset>("badwords");
        Assert.Equal("{\"badwords\":[]}", first!.text);
        Assert.Same(first, library.Load<TextAsset>("badwords"));
        // A missing file completes the task with null, as Load does, rather than making the await
        // throw.
        Assert.Null(await library.LoadAsync<TextAsset>("none"));
    }

    [Fact]
    public void Registered_kinds_load_through_the_same_paths()
    {
        using var root = new TempFolder();
        Write(root, "Sounds/FX/hit.tone", "440");
        // RegisterLoader is static, so the loader belongs to no single library. It receives the
        // name without its ending and the raw bytes, here "hit" and "440".
        ResourceLibrary.RegisterLoader([".tone"], f => new Tone(f.Name, int.Parse(System.Text.Encoding.UTF8.GetString(f.Bytes))));
        var library = new ResourceLibrary(root.Path);

        var tone = library.Load<Tone>("Sounds/FX/hit")!;

        Assert.Equal(("hit", 440), (tone.Name, tone.Hz));
        // The file exists, but its ending is tied to Tone, so asking for text finds nothing.
        Assert.Null(library.Load<TextAsset>("Sounds/FX/hit"));
    }

    private sealed record Tone(string Name, int Hz);

    [Fact]
    public void Generated_images_are_stable_per_name_and_differ_between_names()
    {
        var a = Texture2D.FromName("kx_char_grade_bg1", 8, 4);
        var again = Texture2D.FromName("kx_char_grade_bg1", 8, 4);
        var b = Texture2D.FromName("kx_char_grade_bg2", 8, 4);

        Assert.Equal(a.Pixels, again.Pixels);
        Assert.NotEqual(a.GetPixel(3, 2), b.GetPixel(3, 2));
        // Two pixels of one image must differ too, which a flat fill colour would fail.
        Assert.NotEqual(a.GetPixel(0, 0), a.GetPixel(3, 2));
    }
}
