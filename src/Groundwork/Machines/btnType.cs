namespace Groundwork.Machines;

/// <summary>Which excavator hold flag a panel button sets.</summary>
public enum btnType
{
    leftRotate = 0,
    rightRotate = 1,
    largeArmUp = 2,
    largeArmDown = 3,
    smallArmUp = 4,
    smallArmDown = 5,
    handleUp = 6,
    handleDown = 7,
}
