using Rickshaw.Engine;

namespace Rickshaw.Game.Level.Passengers;

/// <summary>
/// The seated figures of a vehicle. Each seat holds one figure per passenger template, so the figure that
/// shows matches the passenger who walked up; the first to board takes seat 1.
/// </summary>
public sealed class SitPassenger : Behaviour
{
    public SceneObject[] Sit1 = [];
    public SceneObject[] Sit2 = [];
    public SceneObject[] Sit3 = [];

    /// <summary>Passengers seated so far.</summary>
    public int PassengerCounter;

    public override void Start()
    {
        PassengerCounter = 0;
        foreach (var figure in Sit1) figure.SetActive(false);
        foreach (var figure in Sit2) figure.SetActive(false);
        foreach (var figure in Sit3) figure.SetActive(false);
    }

    /// <summary>Seats the passenger of template <paramref name="number"/>; a fourth finds no seat.</summary>
    public void PassengerOn(int number)
    {
        switch (PassengerCounter)
        {
            case 0:
                Sit1[number].SetActive(true);
                break;
            case 1:
                Sit2[number].SetActive(true);
                break;
            case 2:
                Sit3[number].SetActive(true);
                break;
        }
        PassengerCounter++;
    }
}
