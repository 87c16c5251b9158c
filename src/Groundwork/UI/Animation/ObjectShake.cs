using System.Numerics;

namespace Groundwork.UI.Animation;

/// <summary>
/// Shakes position and rotation around where it stood when <see cref="Shake"/> was called, the
/// intensity dying by <see cref="shake_decay"/> per frame. With <see cref="life"/> 0 the object
/// switches itself off on its first active frame; left unset (below 0) it never ends, so a shake
/// added without a life does not make its object vanish.
/// </summary>
public class ObjectShake : Component
{
    public Vector3 originPosition;
    public Quaternion originRotation = Quaternion.Identity;
    public float shake_decay = 0.002f;
    public float shake_intensity = 0.3f;
    public float temp_shake_intensity;
    public int life = -1;

    public void Shake()
    {
        originPosition = Transform.Position;
        originRotation = Transform.Rotation;
        temp_shake_intensity = shake_intensity;
    }

    protected override void Update()
    {
        if (temp_shake_intensity > 0f)
        {
            float i = temp_shake_intensity;
            Transform.Position = originPosition + InsideUnitSphere() * i;
            float r1 = Rng.Range(-i, i), r2 = Rng.Range(-i, i), r3 = Rng.Range(-i, i), r4 = Rng.Range(-i, i);
            var q = originRotation;
            Transform.Rotation = Quaternion.Normalize(new Quaternion(q.X + 0.2f * r1, q.Y + 0.2f * r2, q.Z + 0.2f * r3, q.W + 0.2f * r4));
            temp_shake_intensity -= shake_decay;
        }
        if (life == 0 && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
