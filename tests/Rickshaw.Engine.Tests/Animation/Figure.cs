using System.Numerics;

namespace Rickshaw.Engine.Tests.Animation;

/// <summary>A stick figure: a body with an animator and four limb children, each with a distinct rest pose.</summary>
internal sealed class Figure
{
    public Figure()
    {
        Body = new SceneObject("figure");
        Animator = Body.AddComponent<Animator>();
        LeftArm = Limb("LeftArm", new Vector3(-0.3f, 1.4f, 0f), 5f);
        RightArm = Limb("RightArm", new Vector3(0.3f, 1.4f, 0f), -5f);
        LeftLeg = Limb("LeftLeg", new Vector3(-0.1f, 0.9f, 0f), 2f);
        RightLeg = Limb("RightLeg", new Vector3(0.1f, 0.9f, 0f), -2f);
        Walk = Body.AddComponent<WalkCycleDriver>();
        Walk.LeftArm = LeftArm;
        Walk.RightArm = RightArm;
        Walk.LeftLeg = LeftLeg;
        Walk.RightLeg = RightLeg;
    }

    public SceneObject Body { get; }

    public Animator Animator { get; }

    public WalkCycleDriver Walk { get; }

    public Transform LeftArm { get; }

    public Transform RightArm { get; }

    public Transform LeftLeg { get; }

    public Transform RightLeg { get; }

    /// <summary>Signed swing of a limb about its local x axis away from its rest pose, degrees.</summary>
    public static float Swing(Transform limb, Quaternion rest)
    {
        var delta = Quaternion.Inverse(rest) * limb.LocalRotation;
        var angle = 2f * MathF.Atan2(delta.X, delta.W) * EulerMath.RadToDeg;
        return EulerMath.Signed(angle);
    }

    private Transform Limb(string name, Vector3 position, float restRoll)
    {
        var limb = new SceneObject(name).Transform;
        limb.SetParent(Body.Transform, keepWorldPlacement: false);
        limb.LocalPosition = position;
        limb.LocalRotation = EulerMath.FromEuler(0f, 0f, restRoll);
        return limb;
    }
}
