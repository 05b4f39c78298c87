/*
 * Checks what GameObject.Instantiate copies and when the copy wakes. Linker holds references of
 * several shapes, which show what is redirected into the copied tree and what still points
 * outside, and ChildCounter notes in Awake how many children it sees. The source trees stay
 * outside a world and only their copies enter one, so Awake runs on the copies alone.
 */
using System.Numerics;
using Tessera.Engine;

namespace Tessera.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Linker : Component
    {
        public GameObject? inner;
        public Linker? sibling;
        public Transform? outer;
        public List<GameObject> list = new();
        public GameObject[] array = [];
        public int number;
        public bool woke;
        protected override void Awake() => woke = sibling != null || inner != null || true;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var world = new World();
        var outside = new GameObject("outside", world);
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var a = root.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        // The fields point at an object and a component inside the tree and at a transform outside
        // it. The list and the array below mix both kinds, so they must be remapped element by
        // element.
        a.inner = child; a.sibling = b; a.outer = outside.transform; a.number = 7;
        a.list.Add(child); a.list.Add(outside);
        a.array = [root, outside];

        var copy = GameObject.Instantiate(root, outside.transform);
        var ca = copy.GetComponent<Linker>()!;
        var cchild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(root, copy);
        Assert.Same(cchild, ca.inner);
        Assert.Same(cchild.GetComponent<Linker>(), ca.sibling);
        Assert.Same(outside.transform, ca.outer);
        Assert.Equal(7, ca.number);
        // The list itself must be new, or a change made through the copy would reach the source.
        // Its first element becomes the copied child and its second stays the outside object.
        Assert.NotSame(a.list, ca.list);
        Assert.Equal([cchild, outside], ca.list);
        Assert.Equal([copy, outside], ca.array);
        Assert.Same(child, a.inner); // the original is untouched
        Assert.Equal(new Vector3(1, 2, 3), cchild.transform.localPosition);
        Assert.True(ca.woke);
        Assert.Same(world, copy.World);
        Assert.Same(outside.transform, copy.transform.parent);
    }

    [Fact]
    public void The_copy_wakes_after_the_whole_tree_is_copied()
    {
        var template = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        var probe = template.AddComponent<ChildCounter>();
        child.AddComponent<ChildCounter>();
        _ = probe;

        var world = new World();
        var copy = GameObject.Instantiate(template, new GameObject("holder", world).transform);
        // If the root woke before its child was copied, the count would be 0.
        Assert.Equal(1, copy.GetComponent<ChildCounter>()!.childrenAtAwake);
    }

    private sealed class ChildCounter : Component
    {
        /// <summary>
        /// No Awake can give -1, so this value means that Awake has not run.
        /// </summary>
        public int childrenAtAwake = -1;
        protected override void Awake() => childrenAtAwake = transform.childCount;
    }
}
