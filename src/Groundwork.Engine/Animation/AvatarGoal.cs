namespace Groundwork.Engine.Animation;

/// <summary>The limbs an animator can reach toward a goal with inverse kinematics.</summary>
public enum AvatarGoal { LeftHand = 0, RightHand = 1 }
