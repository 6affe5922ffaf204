namespace Samples.Client;

/// <summary>The local server's sample tables beside the program, for sample scenes that run without a server.</summary>
public static class SampleSceneTables
{
    /// <summary>
    /// Feeds every table file to the table manager as the server would send it (each text passed through
    /// <paramref name="edit"/> when given), then reads them, in English.
    /// </summary>
    public static void Load(Func<MetaTableType, string, string>? edit = null)
    {
        var tables = TableManager.Instance;
        var folder = Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*.json"))
                if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                    tables.SetTmpTableData(type, edit is null ? File.ReadAllText(file) : edit(type, File.ReadAllText(file)));
        tables.InitFactory();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
    }
}
