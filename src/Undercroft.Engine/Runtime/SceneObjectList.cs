using System.Collections;

namespace Undercroft.Engine;

/// <summary>
/// A read-only view of the world's objects. <c>foreach</c> over it uses a struct enumerator, so the
/// renderer and gameplay can walk the scene every frame without allocating.
/// </summary>
public sealed class SceneObjectList : IReadOnlyList<SceneObject>
{
    private readonly List<SceneObject> items;

    internal SceneObjectList(List<SceneObject> items) => this.items = items;

    public int Count => items.Count;

    public SceneObject this[int index] => items[index];

    public List<SceneObject>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
