namespace Groundwork.Shell;

/// <summary>Keeps the data folder's path where other components can read it.</summary>
public sealed class PersistanceStoragePath : Component
{
    public string PPath = "";

    protected override void Start() => PPath = Application.PersistentDataPath;
}
