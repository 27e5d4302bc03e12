/*
 * Checks how templates are cloned: which state each clone gets for itself, which references are
 * redirected into the clone and which stay shared. Templates are built from ordinary objects and
 * components, instantiated, and then compared with their clones by reference and by value. Two
 * private components supply the cases, one with data fields and one with delegates.
 */
using Brenvault.Engine.Diagnostics;
using Brenvault.Engine.Scene;
using Brenvault.Engine.Tests.Support;

namespace Brenvault.Engine.Tests.Scene;

public class TemplateTests : EngineTest
{
    [Fact]
    public void Clones_are_independent_and_point_at_their_own_parts()
    {
        var template = SceneObject.CreateTemplate("Weapon");
        var muzzle = new SceneObject("Muzzle", template.Transform);
        var weapon = template.AddComponent(new Gun { Muzzle = muzzle.Transform, Settings = new GunSettings { Damage = 10 } });
        Assert.False(weapon.HasBeenCreated);

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        var gunA = a.GetComponent<Gun>()!;
        var gunB = b.GetComponent<Gun>()!;
        // Changes to one clone must not show in the other or in the template, so both the settings
        // object and the list have to be separate per clone.
        gunA.Settings.Damage = 99;
        gunA.Hits.Add(1);

        Assert.Equal("Weapon(Clone)", a.Name);
        Assert.Same(a.Transform.GetChild(0), gunA.Muzzle);
        Assert.Equal(10, gunB.Settings.Damage);
        Assert.Equal(10, weapon.Settings.Damage);
        Assert.Empty(gunB.Hits);
        // The excluded field ends as null in the clone, holding neither the template's object nor
        // a new one from the field initializer.
        Assert.Null(gunA.Runtime);
        Assert.True(gunA.HasBeenCreated);
        Assert.False(weapon.HasBeenCreated);
    }

    [Fact]
    public void The_registry_finds_every_template_with_a_component_class()
    {
        // The registry is reached without an engine, so a new engine does not empty it; clearing
        // first keeps another test's templates out of the result.
        Resources.Clear();
        var gun = SceneObject.CreateTemplate("Gun");
        gun.AddComponent<Gun>();
        Resources.Register(gun);
        Resources.Register(SceneObject.CreateTemplate("Rock"));

        Assert.Equal([gun], Resources.FindTemplatesWith<Gun>());
        Assert.Throws<ArgumentException>(() => Resources.Register(SceneObject.CreateTemplate("Gun")));
        Resources.Clear();
    }

    [Fact]
    public void Instantiating_a_component_returns_the_clone_s_counterpart()
    {
        var template = SceneObject.CreateTemplate("Root");
        var child = new SceneObject("Child", template.Transform);
        var gun = child.AddComponent<Gun>();

        // Instantiating a component clones the object that holds it, here the child alone: the
        // clone takes the child's name, has no parent and stands at the given position.
        var clone = SceneObject.Instantiate(gun, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);

        Assert.NotSame(gun, clone);
        Assert.Equal("Child(Clone)", clone.SceneObject.Name);
        Assert.Null(clone.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.One, clone.Transform.Position);
    }

    [Fact]
    public void Callbacks_follow_the_clone_into_its_own_parts_and_a_closure_is_dropped_with_one_warning()
    {
        var outside = new SceneObject("Hud").AddComponent<Gun>();
        var template = SceneObject.CreateTemplate("Button");
        var panel = new SceneObject("Panel", template.Transform).AddComponent<Gun>();
        var button = template.AddComponent<Wiring>();
        // A lambda that captures this local has a closure object as its target, not a component,
        // so cloning has no counterpart to point it at. The method group panel.Fire targets the
        // panel's component itself and can be redirected.
        var local = panel;
        button.Own = panel.Fire;
        button.Static = Wiring.Count;
        button.Outside = outside.Fire;
        button.Closure = () => local.Fire();
        button.Both = panel.Fire;
        button.Both += () => local.Fire();
        button.Callbacks.Add(panel.Fire);

        var first = SceneObject.Instantiate(template).GetComponent<Wiring>()!;
        var second = SceneObject.Instantiate(template).GetComponent<Wiring>()!;

        var clonePanel = first.GetComponentInChildren<Gun>()!;
        // Own, the surviving half of Both and the list entry each fire once on the clone's panel,
        // giving 3 shots there and 0 on the template's.
        first.Own!();
        first.Both!();
        first.Callbacks[0]();
        Assert.Equal(3, clonePanel.Shots);
        Assert.Equal(0, panel.Shots);
        Assert.Same(second.GetComponentInChildren<Gun>(), second.Own!.Target);
        // A delegate to a static method has no target to redirect, so the clone shares it; one
        // aimed outside the template keeps its target.
        Assert.Same(button.Static, first.Static);
        Assert.Same(outside, first.Outside!.Target);
        Assert.Null(first.Closure);
        Assert.Single(first.Both!.GetInvocationList());
        // Two closures are dropped in each of two clones, four in all, yet just two warnings
        // naming the template are expected.
        Assert.Equal(2, Log.Records.Count(static r => r.Level == LogLevel.Warning && r.Message.Contains("Button", StringComparison.Ordinal)));
    }

    private sealed record GunSettings
    {
        public int Damage { get; set; }
    }

    private sealed class Gun : Component
    {
        public Transform? Muzzle;
        public GunSettings Settings = new();
        public List<int> Hits = [];
        [NotCloned]
        public object? Runtime = new();

        public int Shots { get; private set; }

        public void Fire() => Shots++;
    }

    private sealed class Wiring : Component
    {
        public Action? Own;
        public Action? Static;
        public Action? Outside;
        public Action? Closure;
        public Action? Both;
        public List<Action> Callbacks = [];

        /// <summary>
        /// Empty on purpose of the test: only a delegate to a static method is needed, and it is
        /// never run.
        /// </summary>
        public static void Count()
        {
        }
    }
}
