namespace Groundwork.Machines;

/// <summary>Levels that keep the seated driver as the scene made it switch the walking driver's control off.</summary>
public sealed class disableInsideCharacterScript : Component
{
    public controlCharacter? insideCharacter;

    protected override void Awake()
    {
        if (insideCharacter != null) insideCharacter.Enabled = false;
    }
}
