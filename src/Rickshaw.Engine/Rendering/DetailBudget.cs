namespace Rickshaw.Engine;

/// <summary>
/// Keeps a camera's triangles near a budget by drawing far versions nearer when a view holds more than it
/// can afford (a denser city): the switching distance is scaled down by a tenth each frame over the budget
/// and grows back slowly once well under it, never past the scene's own distance. A view within budget
/// keeps the scene's distance, so the picture is the same as without a budget.
/// </summary>
public sealed class DetailBudget
{
    public const float SmallestScale = 0.25f;

    /// <summary>Share of the scene's <see cref="RenderSettings.DetailDistance"/> in use, SmallestScale..1.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Triangles a view may draw before its detail distance shrinks; 0 or less turns the budget off.</summary>
    public int Triangles { get; set; } = 40_000;

    /// <summary>Takes the triangles the last view drew.</summary>
    public void Drew(int triangles)
    {
        if (Triangles <= 0)
        {
            Scale = 1f;
            return;
        }
        if (triangles > Triangles) Scale = MathF.Max(SmallestScale, Scale * 0.9f);
        else if (triangles < Triangles * 0.75f) Scale = MathF.Min(1f, Scale * 1.02f);
    }
}
