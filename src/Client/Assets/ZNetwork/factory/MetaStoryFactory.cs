namespace Client;

/// <summary>The story tables have no reader yet: this factory loads nothing and is not registered.</summary>
public class MetaStoryFactory : TableFactory<MetaStoryFactory>
{
    public override void Load()
    {
    }
}
