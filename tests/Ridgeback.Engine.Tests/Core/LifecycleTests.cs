/*
 * Pins down the order in which components hear create, show, start, frame, hide and destroy, and
 * how that order holds across scene loads and removals. Scenes are built from callbacks, run
 * through HostFor, and their Recorder components write "entity.event" lines into one journal that
 * the tests compare. Host.Load carries a load out at once, whereas World.LoadScene and
 * World.Destroy called during a frame take effect at the end of that step. Tests often clear the
 * journal after the setup so that only the events of interest remain.
 */
using Ridgeback.Engine.Core;
using Ridgeback.Engine.Hosting;

namespace Ridgeback.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by all recorders of a test, which makes the order between entities visible. xUnit
    /// creates a new instance of the class for each test case, so it starts out empty.
    /// </summary>
    private readonly List<string> journal = [];

    private SceneDef Scene(int index, string name, Action<SceneBuilder> build) => new(index, name, build);

    /// <summary>
    /// The journal is set before the component is attached, because attaching to a shown entity can
    /// raise create and show immediately.
    /// </summary>
    private Recorder Add(Entity entity)
    {
        return (Recorder)entity.AddComponent(new Recorder { Journal = journal });
    }

    [Fact]
    public void Every_create_of_a_new_scene_runs_before_any_start_and_frames_follow_in_creation_order()
    {
        using var host = new HostFor(Scene(0, "A", b =>
        {
            Add(b.Entity("first"));
            Add(b.Entity("second"));
        }));
        host.Load(0);
        Assert.Equal(["first.create", "second.create", "first.show", "second.show"], journal);

        journal.Clear();
        // Two steps give one start per component but two frames, and both starts come before the
        // first frame.
        host.Step(2);
        Assert.Equal(
            ["first.start", "second.start", "first.frame", "second.frame", "first.frame", "second.frame"],
            journal);
    }

    [Fact]
    public void A_hidden_entitys_components_are_created_when_it_is_first_shown_and_hear_every_show_and_hide()
    {
        Entity? hidden = null;
        using var host = new HostFor(Scene(0, "A", b =>
        {
            hidden = b.Entity("hidden");
            Add(hidden);
            hidden.Hide();
        }));
        host.Load(0);
        host.Step();
        // Loading and stepping a scene with a hidden entity gives its component no event at all,
        // not even create.
        Assert.Empty(journal);

        // Create and show run inside the Show call itself; only start waits for the next step.
        hidden!.Show();
        Assert.Equal(["hidden.create", "hidden.show"], journal);
        host.Step();
        hidden.Hide();
        hidden.Show();
        // The entity is already shown here, so this call must not add another show line.
        hidden.Show();
        Assert.Equal(["hidden.create", "hidden.show", "hidden.start", "hidden.frame", "hidden.hide", "hidden.show"], journal);
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_in_the_hierarchy_and_stops_their_frames()
    {
        Entity? parent = null;
        Entity? child = null;
        using var host = new HostFor(Scene(0, "A", b =>
        {
            parent = b.Entity("parent");
            child = b.Entity("child", parent);
            Add(child);
        }));
        host.Load(0);
        host.Step();
        journal.Clear();

        // Hiding the parent leaves the child's own flag set but makes IsShown false. The child
        // still hears hide, although Hide was never called on it.
        parent!.Hide();
        Assert.True(child!.ActiveSelf);
        Assert.False(child.IsShown);
        host.Step();
        Assert.Equal(["child.hide"], journal);
    }

    [Fact]
    public void A_load_requested_in_a_frame_happens_after_it_and_the_statements_after_the_request_still_run()
    {
        var afterRequest = false;
        using var host = new HostFor(
            Scene(0, "A", b =>
            {
                Add(b.Entity("loader")).OnFrameDo = r =>
                {
                    r.World.LoadScene(1);
                    afterRequest = true;
                    // The request is only noted at this point, so the old scene is still the
                    // active one.
                    Assert.Equal(0, r.World.ActiveSceneIndex);
                };
                Add(b.Entity("later"));
            }),
            Scene(1, "B", b => Add(b.Entity("next"))));
        host.Load(0);
        journal.Clear();
        // This single step covers the old scene's last frame, its teardown and the building of the
        // next scene. Teardown runs from the newest entity to the oldest, with hide before destroy
        // for each. There is no next.start yet, because that belongs to the following step.
        host.Step();

        Assert.True(afterRequest);
        Assert.Equal(1, host.World.ActiveSceneIndex);
        Assert.Equal("B", host.World.ActiveSceneName);
        // The old scene finishes its frame, ends, and only then is the new one built.
        Assert.Equal(
            ["loader.start", "later.start", "loader.frame", "later.frame", "later.hide", "later.destroy", "loader.hide", "loader.destroy", "next.create", "next.show"],
            journal);
    }

    [Theory]
    [InlineData(7, null, "scene: no scene has build number 7; nothing loaded")]
    [InlineData(-1, null, "scene: no scene has build number -1; nothing loaded")]
    [InlineData(0, "Nowhere", "scene: no scene is named 'Nowhere'; nothing loaded")]
    public void An_unknown_scene_logs_a_clear_line_and_loads_nothing(int index, string? name, string line)
    {
        using var host = new HostFor(Scene(0, "A", b => Add(b.Entity("stays"))));
        host.Load(0);
        // A null name selects the overload that takes a build number; otherwise the index of the
        // case is not used.
        if (name is null)
        {
            host.World.LoadScene(index);
        }
        else
        {
            host.World.LoadScene(name);
        }

        // Stepping gives a queued load the chance to happen, so the checks below show that the old
        // scene really stayed.
        host.Step();
        Assert.Contains(line, host.Log.Lines);
        Assert.Equal("A", host.World.ActiveSceneName);
        Assert.NotNull(host.FindEntity("stays"));
    }

    [Fact]
    public void Loading_by_name_reloads_the_same_scene_afresh()
    {
        var builds = 0;
        using var host = new HostFor(Scene(7, "GamePlay", b =>
        {
            builds++;
            Add(b.Entity("controller"));
        }));
        // Scenes are found by their build number, not by their position in the list: this is the
        // only scene and its number is 7.
        host.Load(7);
        var first = host.Find<Recorder>();
        host.World.LoadScene("GamePlay");
        host.Step();

        Assert.Equal(2, builds);
        // The reload must destroy the old component and build a new one, even though the scene is
        // the same.
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, host.Find<Recorder>());
    }

    [Fact]
    public void A_removed_entity_goes_at_the_end_of_the_frame_with_its_children()
    {
        Entity? doomed = null;
        Entity? child = null;
        using var host = new HostFor(Scene(0, "A", b =>
        {
            doomed = b.Entity("doomed");
            doomed.Tag = "Flesh";
            child = b.Entity("child", doomed);
            Add(child);
            Add(b.Entity("killer")).OnFrameDo = r =>
            {
                // Only the parent is named here; the child has to go along with it at the end of
                // the frame.
                r.World.Destroy(doomed);
                // Still there for the rest of the frame, as the game expects of a deferred removal.
                Assert.NotNull(r.World.FindWithTag("Flesh"));
                Assert.False(doomed.IsRemoved);
            };
        }));
        host.Load(0);
        host.Step();

        Assert.True(doomed!.IsRemoved);
        Assert.True(child!.IsRemoved);
        Assert.Null(host.World.FindWithTag("Flesh"));
        Assert.Contains("child.destroy", journal);
        Assert.DoesNotContain(host.World.Entities, e => e == doomed || e == child);
    }

    [Fact]
    public void An_entity_kept_across_loads_survives_and_the_rest_go()
    {
        using var host = new HostFor(
            Scene(0, "A", b =>
            {
                var keeper = b.Entity("keeper");
                // The flag is set on the entity while the scene is being built, and only "local"
                // goes without it.
                keeper.KeepAcrossSceneLoads();
                Add(keeper);
                Add(b.Entity("local"));
            }),
            Scene(1, "B", _ => { }));
        host.Load(0);
        host.Step();
        host.World.LoadScene(1);
        host.Step();

        Assert.NotNull(host.FindEntity("keeper"));
        Assert.Null(host.FindEntity("local"));
        Assert.DoesNotContain("keeper.destroy", journal);
    }

    [Fact]
    public void A_survivor_destroyed_from_a_destroy_hook_of_the_unload_goes_with_the_old_scene_and_later_destroys_still_work()
    {
        Entity? keeper = null;
        using var host = new HostFor(
            Scene(0, "A", b =>
            {
                keeper = b.Entity("keeper");
                keeper.KeepAcrossSceneLoads();
                Add(keeper);
                // When the unload destroys "local", its hook asks for the keeper's removal in the
                // middle of the teardown, although the load would otherwise have spared the
                // keeper.
                b.Entity("local").AddComponent(new DestroyOnDestroy { Target = keeper });
            }),
            Scene(1, "B", b => Add(b.Entity("other"))));
        host.Load(0);
        host.Step();
        host.World.LoadScene(1);
        host.Step();
        Assert.True(keeper!.IsRemoved);
        Assert.Null(host.FindEntity("keeper"));
        // Compares everything from keeper.hide onwards, which places the keeper's end before the
        // new scene's first create. If that line were missing, IndexOf would give -1, Skip would
        // drop nothing and the comparison would fail.
        Assert.Equal(["keeper.hide", "keeper.destroy", "other.create", "other.show"], journal.Skip(journal.IndexOf("keeper.hide")));

        // The rest checks that the world still steps and removes entities normally after the
        // nested destroy.
        journal.Clear();
        host.Step();
        Assert.Equal(["other.start", "other.frame"], journal);

        host.World.Destroy(host.FindEntity("other")!);
        host.Step();
        Assert.Null(host.FindEntity("other"));
        // The journal was not cleared in between, so it covers both steps. A destroy asked for
        // between frames still lets the entity have one more frame before it is hidden and
        // destroyed.
        Assert.Equal(["other.start", "other.frame", "other.frame", "other.hide", "other.destroy"], journal);
    }

    [Fact]
    public void A_destroy_asked_for_between_frames_is_not_lost_to_a_load_carried_out_at_once()
    {
        using var host = new HostFor(
            Scene(0, "A", b =>
            {
                var keeper = b.Entity("keeper");
                keeper.KeepAcrossSceneLoads();
                Add(keeper);
            }),
            Scene(1, "B", _ => { }));
        host.Load(0);
        // The removal is still pending when the next load runs, and the entity is marked to
        // survive loads. The removal must win.
        host.World.Destroy(host.FindEntity("keeper")!);
        host.Load(1);
        host.Step();

        Assert.Null(host.FindEntity("keeper"));
        // No start or frame appears, so the keeper was gone before the step got that far.
        Assert.Equal(["keeper.create", "keeper.show", "keeper.hide", "keeper.destroy"], journal);
    }

    [Fact]
    public void A_component_added_to_a_shown_entity_at_run_time_is_created_at_once_and_started_next_frame()
    {
        using var host = new HostFor(Scene(0, "A", b => b.Entity("empty")));
        host.Load(0);
        Add(host.FindEntity("empty")!);
        Assert.Equal(["empty.create", "empty.show"], journal);
        host.Step();
        Assert.Equal(["empty.create", "empty.show", "empty.start", "empty.frame"], journal);
    }

    /// <summary>
    /// Covers the two ways of holding a component back: disabling the component itself, or hiding
    /// its entity.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_held_back_from_its_start_for_frames_still_starts_before_its_first_frame_once(bool byDisabling)
    {
        using var host = new HostFor(Scene(0, "A", b => Add(b.Entity("late"))));
        host.Load(0);
        var late = host.FindEntity("late")!;
        var recorder = late.GetComponent<Recorder>()!;
        if (byDisabling)
        {
            recorder.Enabled = false;
        }
        else
        {
            late.Hide();
        }

        // These steps pass without a start. The journal is cleared afterwards, so the list below
        // covers only what follows the release.
        host.Step(3);
        journal.Clear();
        if (byDisabling)
        {
            // Switching on, off and on again before the next step must not lead to a second start.
            recorder.Enabled = true;
            recorder.Enabled = false;
            recorder.Enabled = true;
        }
        else
        {
            late.Show();
            late.Hide();
            late.Show();
        }

        host.Step(2);
        // Show and hide lines are filtered out so that both cases can be compared with the same
        // list.
        Assert.Equal(["late.start", "late.frame", "late.frame"], journal.Where(static e => e is not ("late.show" or "late.hide")));
    }

    /// <summary>Destroys another entity from its own OnDestroy, as a controller tidying up at a scene unload does.</summary>
    private sealed class DestroyOnDestroy : Component
    {
        public Entity? Target { get; set; }

        /// <summary>
        /// Target has to be set before the owner is destroyed; the null-forgiving mark does no
        /// check at run time.
        /// </summary>
        protected internal override void OnDestroy() => World.Destroy(Target!);
    }

    /// <summary>A headless host with a literal build list, for brevity.</summary>
    private sealed class HostFor(params SceneDef[] scenes) : IDisposable
    {
        private readonly HeadlessHost host = new(scenes);

        public World World => host.World;

        public Ridgeback.Engine.Logging.Log Log => host.Log;

        /// <summary>
        /// Asserts that the load succeeded, so a wrong build number fails here and not in a later,
        /// less obvious check.
        /// </summary>
        public void Load(int index) => Assert.True(host.Load(index));

        public void Step(int frames = 1) => host.Step(frames);

        public T? Find<T>() where T : class => host.Find<T>();

        public Entity? FindEntity(string name) => host.FindEntity(name);

        public void Dispose() => host.Dispose();
    }
}
