namespace LocalServer;

public sealed class LocalServerOptions
{
    /// <summary>Port on 127.0.0.1; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Folder of the server's own state (the SQLite file); created when missing.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>Folder of the table files and their manifest; the shipped sample data when empty.</summary>
    public string? TablesDir { get; set; }

    /// <summary>Folder with seed files (accounts.json); the shipped sample data when empty.</summary>
    public string? SeedDir { get; set; }

    /// <summary>The tutorial step new accounts start at; above 17 they start past the tutorial, in the lobby.</summary>
    public int NewAccountTutorialStep { get; set; }

    /// <summary>Whether new accounts start with the sample mailbox (a mail in every state); off by default.</summary>
    public bool SampleMails { get; set; }

    /// <summary>Whether new accounts also own the other sample heroes (1004-1008); off by default.</summary>
    public bool SampleHeroes { get; set; }

    /// <summary>How many times faster than the clock clients may play battles (<see cref="ServerSettings.PlayPace"/>).</summary>
    public double PlayPace { get; set; } = 1;

    /// <summary>Calls served besides the built-in ones (tests add probes here); a name already taken is an error.</summary>
    public IList<Calls.CallHandler> ExtraCalls { get; } = new List<Calls.CallHandler>();

    internal static string ShippedDataDir => Path.Combine(AppContext.BaseDirectory, "LocalServerData");
}
