namespace Groundwork.UI.Animation;

/// <summary>Destroys its object after <see cref="destroyTime"/> game seconds of frames.</summary>
public class destroyAfter : Component
{
    public float destroyTime = 5f;
    public float timer;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= destroyTime) GameObject.Destroy(GameObject);
    }
}
