namespace ScorpionClan.Platform.Scenes;

// Which children have a clean world pose, one bit each (the last bit stands for every child from there on), so
// that marking a node changed goes only to the children read since: the parts nobody reads between frames (meshes
// hung from bones) are not even looked at. A bit is a hint, checked against the child's own flag.
public sealed partial class Transform
{
    private const int LastChildBit = 63;

    private ulong cleanChildren;
    private int indexInParent;

    private void RemoveChild(Transform child)
    {
        children.Remove(child);
        cleanChildren = 0;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].indexInParent = i;
            if (!children[i].worldDirty)
            {
                cleanChildren |= 1UL << Math.Min(i, LastChildBit);
            }
        }
    }
}
