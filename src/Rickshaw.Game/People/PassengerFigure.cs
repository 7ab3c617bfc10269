using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.People;

/// <summary>
/// Builds the chunky passenger figures: box head, body and limbs in bright clothes, easy to spot on a
/// plaza. Sizes are metres; a standing figure is about 1.9 m tall with its origin between the feet and
/// faces +z. <c>look</c> picks one of the clothes, skin and hair mixes (any integer; neighbours differ).
/// </summary>
public static class PassengerFigure
{
    private const float HipHeight = 0.8f;
    private const float SeatedHipHeight = 0.08f;

    private static readonly Color[] Shirts =
    {
        Color.FromHex("#E63946"), Color.FromHex("#2A9DF4"), Color.FromHex("#8E44AD"), Color.FromHex("#F77F00"),
        Color.FromHex("#2EC4B6"), Color.FromHex("#FFD23F"), Color.FromHex("#06D6A0"), Color.FromHex("#EF476F"),
    };

    private static readonly Color[] Trousers =
    {
        Color.FromHex("#264653"), Color.FromHex("#3D405B"), Color.FromHex("#1D3557"), Color.FromHex("#6D4C41"),
    };

    private static readonly Color[] Skins =
    {
        Color.FromHex("#F1C27D"), Color.FromHex("#E0AC69"), Color.FromHex("#C68642"), Color.FromHex("#8D5524"),
    };

    private static readonly Color[] Hairs =
    {
        Color.FromHex("#2B1B17"), Color.FromHex("#4A3728"), Color.FromHex("#1C1C1C"), Color.FromHex("#A0522D"),
    };

    private static readonly Color Shoes = Color.FromHex("#202020");
    private static readonly Color Eyes = Color.FromHex("#15151A");

    /// <summary>
    /// A walking figure under <paramref name="parent"/> (the passenger object with its walker and agent).
    /// The parent gets the <see cref="Animator"/> the walker sets, if it has none; the returned figure
    /// root carries the gait, the walk cycle on the limbs "LeftArm", "RightArm", "LeftLeg", "RightLeg" and
    /// the idle sway of the whole figure.
    /// </summary>
    public static SceneObject Build(Transform parent, int look)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var animator = parent.SceneObject.GetComponent<Animator>() ?? parent.SceneObject.AddComponent<Animator>();
        var figure = Child(parent, "Figure", Vector3.Zero);
        var (shirt, trousers, skin, hair) = Palette(look);
        UpperBody(figure.Transform, HipHeight, shirt, trousers, skin, hair);

        var leftArm = Arm(figure.Transform, "LeftArm", -1f, HipHeight, shirt, skin);
        var rightArm = Arm(figure.Transform, "RightArm", 1f, HipHeight, shirt, skin);
        var leftLeg = Leg(figure.Transform, "LeftLeg", -1f, trousers);
        var rightLeg = Leg(figure.Transform, "RightLeg", 1f, trousers);

        var gait = figure.AddComponent<PassengerGait>();
        gait.Animator = animator;
        var walk = figure.AddComponent<WalkCycleDriver>();
        walk.Animator = animator;
        walk.LeftArm = leftArm;
        walk.RightArm = rightArm;
        walk.LeftLeg = leftLeg;
        walk.RightLeg = rightLeg;
        var sway = figure.AddComponent<IdleSwayDriver>();
        sway.Animator = animator;
        return figure;
    }

    /// <summary>
    /// A seated figure under <paramref name="parent"/> (a vehicle seat), its origin on the seat surface
    /// under the hips, thighs forward and shins hanging, hands towards the lap. It does not move by itself.
    /// </summary>
    public static SceneObject BuildSeated(Transform parent, int look)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var figure = Child(parent, "SeatedFigure", Vector3.Zero);
        var (shirt, trousers, skin, hair) = Palette(look);
        UpperBody(figure.Transform, SeatedHipHeight, shirt, trousers, skin, hair);

        var lap = EulerMath.FromEuler(-35f, 0f, 0f);
        Arm(figure.Transform, "LeftArm", -1f, SeatedHipHeight, shirt, skin).LocalRotation = lap;
        Arm(figure.Transform, "RightArm", 1f, SeatedHipHeight, shirt, skin).LocalRotation = lap;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var leg = Child(figure.Transform, side < 0f ? "LeftLeg" : "RightLeg", new Vector3(0.12f * side, SeatedHipHeight, 0f)).Transform;
            Part(leg, "Thigh", new Vector3(0.2f, 0.2f, 0.45f), new Vector3(0f, 0f, 0.2f), trousers);
            Part(leg, "Shin", new Vector3(0.2f, 0.5f, 0.2f), new Vector3(0f, -0.2f, 0.4f), trousers);
            Part(leg, "Shoe", new Vector3(0.22f, 0.1f, 0.3f), new Vector3(0f, -0.47f, 0.44f), Shoes);
        }
        return figure;
    }

    private static (Color Shirt, Color Trousers, Color Skin, Color Hair) Palette(int look) =>
        (Pick(Shirts, look), Pick(Trousers, look * 3 + 1), Pick(Skins, look * 5 + 2), Pick(Hairs, look * 7 + 3));

    private static Color Pick(Color[] colors, int index) => colors[((index % colors.Length) + colors.Length) % colors.Length];

    /// <summary>Hips, torso and head, measured up from the hip line at <paramref name="hips"/>.</summary>
    private static void UpperBody(Transform figure, float hips, Color shirt, Color trousers, Color skin, Color hair)
    {
        Part(figure, "Hips", new Vector3(0.46f, 0.18f, 0.26f), new Vector3(0f, hips + 0.02f, 0f), trousers);
        Part(figure, "Body", new Vector3(0.52f, 0.62f, 0.3f), new Vector3(0f, hips + 0.4f, 0f), shirt);
        var head = Part(figure, "Head", new Vector3(0.34f, 0.36f, 0.32f), new Vector3(0f, hips + 0.92f, 0f), skin).Transform;
        Part(head, "Hair", new Vector3(0.36f, 0.12f, 0.34f), new Vector3(0f, 0.2f, -0.01f), hair);
        Part(head, "HairBack", new Vector3(0.36f, 0.22f, 0.06f), new Vector3(0f, 0.06f, -0.16f), hair);
        Part(head, "LeftEye", new Vector3(0.05f, 0.05f, 0.02f), new Vector3(-0.08f, 0.03f, 0.165f), Eyes);
        Part(head, "RightEye", new Vector3(0.05f, 0.05f, 0.02f), new Vector3(0.08f, 0.03f, 0.165f), Eyes);
    }

    /// <summary>An arm hinged at the shoulder, hanging along -y at rest.</summary>
    private static Transform Arm(Transform figure, string name, float side, float hips, Color shirt, Color skin)
    {
        var arm = Child(figure, name, new Vector3(0.34f * side, hips + 0.68f, 0f)).Transform;
        Part(arm, "Sleeve", new Vector3(0.15f, 0.5f, 0.17f), new Vector3(0f, -0.25f, 0f), shirt);
        Part(arm, "Hand", new Vector3(0.13f, 0.13f, 0.13f), new Vector3(0f, -0.56f, 0f), skin);
        return arm;
    }

    /// <summary>A leg hinged at the hip, reaching the ground at rest.</summary>
    private static Transform Leg(Transform figure, string name, float side, Color trousers)
    {
        var leg = Child(figure, name, new Vector3(0.12f * side, HipHeight, 0f)).Transform;
        Part(leg, "Trouser", new Vector3(0.2f, 0.72f, 0.22f), new Vector3(0f, -0.36f, 0f), trousers);
        Part(leg, "Shoe", new Vector3(0.22f, 0.1f, 0.3f), new Vector3(0f, -HipHeight + 0.05f, 0.04f), Shoes);
        return leg;
    }

    private static SceneObject Part(Transform parent, string name, Vector3 size, Vector3 centre, Color color)
    {
        var part = Child(parent, name, centre);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size);
        renderer.Color = color;
        return part;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
