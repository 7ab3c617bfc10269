namespace Rickshaw.Engine;

/// <summary>
/// Whether something with a cheap far version shows that version: it goes far once it is farther than the
/// switching distance plus the margin and comes back near once it is closer than the distance less the margin,
/// so a camera hovering about the switching distance does not make it flicker between the two.
/// </summary>
public struct DetailSwitch
{
    public bool ShowsFar { get; private set; }

    /// <summary>Updates the choice for an object <paramref name="distance"/> metres from the camera; true for the far version.</summary>
    public bool Update(float distance, float switchDistance, float margin)
    {
        if (ShowsFar)
        {
            if (distance < switchDistance - margin) ShowsFar = false;
        }
        else if (distance > switchDistance + margin)
        {
            ShowsFar = true;
        }
        return ShowsFar;
    }
}
