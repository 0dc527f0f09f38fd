namespace ScorpionClan.Desktop.Window.Devices;

/// <summary>Button changes in the order they happened between two frames, so a press and release that both
/// fall inside one frame still reach the game as a press and a release.</summary>
/// <remarks>Fixed capacity, no allocation; when more changes come in one frame than it holds, the oldest are
/// dropped (a human cannot click that fast; the last state still arrives).</remarks>
internal sealed class ButtonQueue
{
    private const int Capacity = 32;
    private readonly (int Button, bool Down)[] changes = new (int, bool)[Capacity];
    private int first;
    private int count;

    public int Count => count;

    public void Add(int button, bool down)
    {
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }

        changes[(first + count) % Capacity] = (button, down);
        count++;
    }

    public bool TryTake(out int button, out bool down)
    {
        if (count == 0)
        {
            button = 0;
            down = false;
            return false;
        }

        (button, down) = changes[first];
        first = (first + 1) % Capacity;
        count--;
        return true;
    }

    public void Clear() => first = count = 0;
}
