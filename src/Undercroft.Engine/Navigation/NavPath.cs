namespace Undercroft.Engine;

/// <summary>A planned path: the cells from where the agent stands to the goal, in order, and how it was found.</summary>
public sealed class NavPath
{
    public List<NavWaypoint> Points { get; } = [];

    /// <summary>How well the last point meets the goal (see <see cref="NavGoal.Fit"/>).</summary>
    public int GoalFit { get; internal set; }

    /// <summary>The path's cost (metres, made dearer near walls and crouched).</summary>
    public float Cost { get; internal set; }

    /// <summary>Cells the search took out of its queue.</summary>
    public int Expanded { get; internal set; }

    /// <summary>Length of the path across the floor and up and down, in metres.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Points.Count; i++)
                length += System.Numerics.Vector3.Distance(Points[i - 1].Feet, Points[i].Feet);
            return length;
        }
    }

    public void Clear()
    {
        Points.Clear();
        GoalFit = 0;
        Cost = 0f;
        Expanded = 0;
    }
}
