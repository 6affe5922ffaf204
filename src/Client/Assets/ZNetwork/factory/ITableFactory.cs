namespace Client;

/// <summary>How the table manager drives a factory: both rebuild its look-ups from the current table texts.</summary>
public interface ITableFactory
{
    void Load();

    void Reload();
}
