namespace Groundwork.Machines;

/// <summary>On a truck with a trolley: the dirt load shown inside the trolley.</summary>
public sealed class trolleyDirtHolder : Component
{
    public GameObject? trolleyDirt;

    public void setDirt() => trolleyDirt?.SetActive(true);
    public void resetDirt() => trolleyDirt?.SetActive(false);
}
