/*
 * Runs the layered state machines of one controller on index-based tables that the constructor
 * compiles from the controller's states, transitions and motions. Callers set parameters and queue
 * Play or CrossFade requests between updates; Update consumes them layer by layer, and Evaluate
 * then blends the current and incoming slots into Pose without moving time. The parameter arrays
 * are shared by all layers, while each LayerPlayback keeps its own slots, fade timer and one
 * pending request. Length, sampling and events each walk the blend trees again with the parameter
 * values of that moment.
 */
using System.Numerics;

namespace HollowSiege.Engine.Animation;

/// <summary>
/// One running instance of an <see cref="AnimatorController"/>: parameter values, the
/// playing and fading states of every layer, and the evaluated pose. It knows nothing of
/// game objects; <see cref="Update"/> advances the state machines (reporting state changes
/// and clip events to <see cref="Listener"/>) and <see cref="Evaluate"/> samples the pose.
/// Neither allocates.
/// </summary>
/// <remarks>
/// Per layer and update: pending Play/CrossFade requests apply; state times advance; a
/// finished cross-fade completes (exit of the old state), or, when no fade runs, the
/// any-state transitions and then the current state's transitions are tested in order and
/// the first that holds starts (enter of the new state; with duration 0 the old state exits
/// first). States that did not enter in this update then receive their update call.
/// Transitions are not tested while a cross-fade runs.
/// </remarks>
public sealed class AnimatorPlayback
{
    /// <summary>
    /// Length in seconds used where a state has no motion, a blend tree selects nothing, or a clip
    /// is too short to divide by; normalized time then grows by one per second at speed 1.
    /// </summary>
    private const float StatelessLength = 1f;

    /// <summary>
    /// Runs parallel to floats and ints; all three are indexed by the parameter's position in the
    /// controller, not by its hash.
    /// </summary>
    private readonly AnimatorParameterKind[] kinds;
    private readonly float[] floats;
    /// <summary>
    /// Holds integers as they are and bools and triggers as 0 or 1; the entry of a float parameter
    /// stays 0 here.
    /// </summary>
    private readonly int[] ints;
    private readonly Dictionary<int, int> parameterByHash;
    private readonly LayerPlayback[] layers;
    /// <summary>
    /// One scratch buffer serves every layer in turn, so Evaluate has to clear it before sampling
    /// the next layer.
    /// </summary>
    private readonly PoseAccumulator accumulator;
    /// <summary>
    /// Indexed by pose channel. Only the base layer's write takes the defaults; later layers are
    /// laid over what the pose already holds.
    /// </summary>
    private readonly Vector3[] defaultPositions;
    private readonly Quaternion[] defaultRotations;

    /// <summary>
    /// Parameters come first because compiling the layers looks up their indices. Transition lists,
    /// motions and speed parameter names are resolved here once, so changing them on a state later
    /// has no effect on this instance. A state's speed and a transition's exit time, duration and
    /// offset are read live from the controller's objects.
    /// </summary>
    public AnimatorPlayback(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Controller = controller;

        var parameters = controller.Parameters;
        kinds = new AnimatorParameterKind[parameters.Count];
        floats = new float[parameters.Count];
        ints = new int[parameters.Count];
        parameterByHash = new Dictionary<int, int>(parameters.Count);
        for (int i = 0; i < parameters.Count; i++)
        {
            kinds[i] = parameters[i].Kind;
            parameterByHash[parameters[i].Hash] = i;
        }

        ResetParameters();

        var paths = new List<string>();
        var writesPos = new List<bool>();
        var writesRot = new List<bool>();
        // Keyed by instance and shared across layers, so a motion used by several states is
        // compiled once.
        var compiled = new Dictionary<Motion, CompiledMotion>(ReferenceEqualityComparer.Instance);
        layers = new LayerPlayback[controller.Layers.Count];
        for (int li = 0; li < layers.Length; li++)
        {
            layers[li] = BuildLayer(controller.Layers[li], compiled, paths, writesPos, writesRot);
        }

        // The path list is complete only after the last layer is built. A channel's number is the
        // order in which its path was first met.
        Pose = new AnimationPose(paths.ToArray(), writesPos.ToArray(), writesRot.ToArray());
        accumulator = new PoseAccumulator(paths.Count);
        defaultPositions = new Vector3[paths.Count];
        defaultRotations = new Quaternion[paths.Count];
        // A new quaternion array is all zeros, which is no rotation, so channels without an
        // explicit default need identity.
        Array.Fill(defaultRotations, Quaternion.Identity);
    }

    public AnimatorController Controller { get; }

    public IAnimatorPlaybackListener? Listener { get; set; }

    /// <summary>The pose written by the last <see cref="Evaluate"/>.</summary>
    public AnimationPose Pose { get; }

    /// <summary>Multiplier applied to every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => layers.Length;

    /// <summary>Sets the pose a channel falls back to where no playing motion animates it.</summary>
    public void SetDefaultPose(int channel, Vector3 localPosition, Quaternion localRotation)
    {
        defaultPositions[channel] = localPosition;
        defaultRotations[channel] = localRotation;
    }

    // ---- parameters ----

    public int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    public bool HasParameter(int hash) => parameterByHash.ContainsKey(hash);

    public AnimatorParameterKind? ParameterKind(int hash) => parameterByHash.TryGetValue(hash, out int i) ? kinds[i] : null;

    /// <summary>
    /// Returns false and changes nothing when the hash is unknown or belongs to a parameter of
    /// another kind; an int parameter is not converted.
    /// </summary>
    public bool TrySetFloat(int hash, float value)
    {
        if (!TryIndex(hash, AnimatorParameterKind.Float, out int i))
        {
            return false;
        }

        floats[i] = value;
        return true;
    }

    public bool TrySetInteger(int hash, int value)
    {
        if (!TryIndex(hash, AnimatorParameterKind.Int, out int i))
        {
            return false;
        }

        ints[i] = value;
        return true;
    }

    /// <summary>
    /// Accepts triggers too, as both kinds are kept in ints as 0 or 1. A trigger set this way is
    /// consumed by a transition like one set through TrySetTrigger.
    /// </summary>
    public bool TrySetBool(int hash, bool value)
    {
        if (!parameterByHash.TryGetValue(hash, out int i) || (kinds[i] != AnimatorParameterKind.Bool && kinds[i] != AnimatorParameterKind.Trigger))
        {
            return false;
        }

        ints[i] = value ? 1 : 0;
        return true;
    }

    /// <summary>
    /// Works on bool parameters as well; those stay set, since only a condition in Trigger mode
    /// clears its parameter.
    /// </summary>
    public bool TrySetTrigger(int hash) => TrySetTriggerValue(hash, 1);

    public bool TryResetTrigger(int hash) => TrySetTriggerValue(hash, 0);

    /// <summary>
    /// An unknown hash or another kind reads as 0; ParameterKind tells that apart from a stored 0.
    /// </summary>
    public float GetFloat(int hash) => TryIndex(hash, AnimatorParameterKind.Float, out int i) ? floats[i] : 0f;

    public int GetInteger(int hash) => TryIndex(hash, AnimatorParameterKind.Int, out int i) ? ints[i] : 0;

    public bool GetBool(int hash) => parameterByHash.TryGetValue(hash, out int i) && kinds[i] != AnimatorParameterKind.Int && kinds[i] != AnimatorParameterKind.Float && ints[i] != 0;

    /// <summary>Restores every parameter to its default and clears every trigger.</summary>
    public void ResetParameters()
    {
        var parameters = Controller.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            floats[i] = p.DefaultFloat;
            // Triggers fall to the last arm and start cleared, whatever DefaultBool says; so do
            // floats, whose value lives in the other array.
            ints[i] = p.Kind switch
            {
                AnimatorParameterKind.Int => p.DefaultInt,
                AnimatorParameterKind.Bool => p.DefaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    // ---- states ----

    public float GetLayerWeight(int layer) => layers[layer].Weight;

    /// <summary>
    /// The weight matters only in Evaluate, and not for layer 0, which writes the base pose. A
    /// layer at weight 0 still advances, changes state and fires events.
    /// </summary>
    public void SetLayerWeight(int layer, float weight) => layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i].Layer.Name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Before the first update and after Rewind the layer has no live slot, so its default state at
    /// time 0 is reported. A layer without a default state yields a default info.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var l = layers[layer];
        int state = l.Started ? l.Current.State : l.DefaultState;
        float time = l.Started ? l.Current.NormalizedTime : 0f;
        return Info(l, state, time);
    }

    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var l = layers[layer];
        // Next keeps its old content after a fade ends, so InTransition decides whether it means
        // anything.
        return l.InTransition ? Info(l, l.Next.State, l.Next.NormalizedTime) : default;
    }

    public bool IsInTransition(int layer) => layers[layer].InTransition;

    /// <summary>Progress of the running cross-fade in 0..1 (0 when none runs).</summary>
    public float TransitionProgress(int layer) => layers[layer].FadeWeight;

    public bool HasState(int layer, int stateHash) => FindState(layers[layer], stateHash) >= 0;

    /// <summary>
    /// Switches to a state at the next update, at the given normalized time. The state is
    /// found by short-name or full-path id; with layer -1 in the first layer that has it.
    /// Returns false when no layer has the state.
    /// </summary>
    public bool Play(int stateHash, int layer = -1, float normalizedTime = 0f) => Request(stateHash, layer, normalizedTime, 0f);

    /// <summary>Fades to a state over the given seconds, starting at the next update.</summary>
    public bool CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float normalizedTime = 0f)
        => Request(stateHash, layer, normalizedTime, MathF.Max(0f, seconds));

    /// <summary>Fades to a state over a duration given as a fraction of the current state's length.</summary>
    public bool CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedTime = 0f)
    {
        // The layer must be known first because the fraction is taken of that layer's current
        // state: 0.25 of a 2-second state gives a fade of 0.5 seconds. The state's speed is not
        // taken into account.
        int li = layer >= 0 ? layer : FindLayerWithState(stateHash);
        if (li < 0)
        {
            return false;
        }

        float length = GetCurrentStateInfo(li).Length;
        return Request(stateHash, li, normalizedTime, MathF.Max(0f, normalizedDuration) * length);
    }

    /// <summary>Sends every layer back to its default state at the next update, without exit calls.</summary>
    public void Rewind()
    {
        foreach (var l in layers)
        {
            // With Started cleared, the next update enters the default state afresh. Earlier
            // requests are dropped, while one made after Rewind is still applied; parameters and
            // layer weights keep their values.
            l.Started = false;
            l.InTransition = false;
            l.Pending = default;
        }
    }

    // ---- update ----

    public void Update(float deltaTime)
    {
        // Layers run in index order on the same parameters, so a trigger consumed by layer 0 is
        // already clear when layer 1 tests its transitions.
        for (int li = 0; li < layers.Length; li++)
        {
            UpdateLayer(li, layers[li], deltaTime);
        }
    }

    /// <summary>Samples every layer into <see cref="Pose"/>.</summary>
    public void Evaluate()
    {
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            accumulator.Clear();
            // Lets the pose be sampled before the first Update, showing the default state at time
            // 0.
            int current = l.Started ? l.Current.State : l.DefaultState;
            float currentTime = l.Started ? l.Current.NormalizedTime : 0f;
            if (l.InTransition)
            {
                // The two shares sum to 1: at a fade weight of 0.25 the old state counts 0.75. A
                // fade begins only from a valid current state, so the index needs no check in this
                // branch.
                float w = l.FadeWeight;
                Sample(l.Motions[current], currentTime, 1f - w);
                Sample(l.Motions[l.Next.State], l.Next.NormalizedTime, w);
            }
            else if (current >= 0)
            {
                Sample(l.Motions[current], currentTime, 1f);
            }

            // Layer 0 must come first: it fills the pose, using the defaults where nothing plays,
            // and each later layer is mixed over that result by its weight.
            if (li == 0)
            {
                accumulator.WriteBase(Pose, defaultPositions, defaultRotations);
            }
            else
            {
                accumulator.WriteOverride(Pose, l.Weight);
            }
        }
    }

    /// <summary>
    /// The order of steps decides timing. A state started by default or by request advances in the
    /// same update, because time moves after that; a state entered by a transition starts moving
    /// only in the next update.
    /// </summary>
    private void UpdateLayer(int li, LayerPlayback l, float dt)
    {
        // The default state is entered even when a request is already waiting. An immediate Play
        // before the first update therefore reports enter and exit of the default state, then
        // enter of the requested one.
        if (!l.Started)
        {
            l.Started = true;
            l.InTransition = false;
            if (l.DefaultState < 0)
            {
                l.Current = StateSlot.Start(-1, 0f);
                return;
            }

            l.Current = StateSlot.Start(l.DefaultState, 0f);
            Enter(li, l, l.Current);
        }

        // An index of -1 marks a layer without a default state and must not reach the lookups in
        // Motions and States below.
        if (l.Current.State < 0)
        {
            return;
        }

        if (l.Pending.Active)
        {
            ApplyPending(li, l);
        }

        Advance(l, ref l.Current, dt);
        if (l.InTransition)
        {
            Advance(l, ref l.Next, dt);
            l.TransitionElapsed += dt;
            // The update that ends a fade tests no transitions; the new current state gets its
            // first test one update later.
            if (l.TransitionElapsed >= l.TransitionDuration)
            {
                CompleteTransition(li, l);
            }
        }
        else
        {
            var t = FindTransition(l);
            if (t is not null)
            {
                StartTransition(li, l, t);
            }
        }

        // The share of each slot only gates its events: anything above 0 fires them in full, and a
        // slot that contributes nothing stays silent.
        FireEvents(li, l, ref l.Current, l.InTransition ? 1f - l.FadeWeight : 1f);
        if (l.InTransition)
        {
            FireEvents(li, l, ref l.Next, l.FadeWeight);
        }

        // A state entered in this update has already had its enter call and does not get an update
        // call on top.
        if (!l.Current.EnteredThisUpdate)
        {
            Listener?.OnStateUpdate(li, l.Layer.States[l.Current.State], Info(l, l.Current.State, l.Current.NormalizedTime));
        }

        if (l.InTransition && !l.Next.EnteredThisUpdate)
        {
            Listener?.OnStateUpdate(li, l.Layer.States[l.Next.State], Info(l, l.Next.State, l.Next.NormalizedTime));
        }

        // Must stay last: the checks above read these flags, and the next Advance reads them to
        // decide whether a slot's starting time still counts as crossed.
        l.Current.EnteredThisUpdate = false;
        l.Next.EnteredThisUpdate = false;
    }

    private void ApplyPending(int li, LayerPlayback l)
    {
        var req = l.Pending;
        // Cleared before any listener call, so a Play issued from an exit or enter callback is
        // kept for the next update instead of being wiped.
        l.Pending = default;
        if (req.FadeSeconds <= 0f)
        {
            // An immediate switch ends both sides of a running fade, the incoming state first, so
            // each state that was entered also gets its exit.
            if (l.InTransition)
            {
                l.InTransition = false;
                Exit(li, l, l.Next);
            }

            Exit(li, l, l.Current);
            l.Current = StateSlot.Start(req.State, req.NormalizedTime);
            Enter(li, l, l.Current);
            return;
        }

        if (l.InTransition)
        {
            // A layer holds two states at most, so a running fade is finished early: its source
            // exits at once and its destination becomes the source of the new fade.
            CompleteTransition(li, l);
        }

        l.Next = StateSlot.Start(req.State, req.NormalizedTime);
        l.InTransition = true;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = req.FadeSeconds;
        Enter(li, l, l.Next);
    }

    private void StartTransition(int li, LayerPlayback l, CompiledTransition t)
    {
        // Consumes just the triggers this transition tests; others stay set. Doing it before the
        // exit and enter calls means a trigger set again by the listener survives for a later
        // test.
        foreach (var c in t.Conditions)
        {
            if (c.Mode == AnimatorConditionMode.Trigger)
            {
                ints[c.Parameter] = 0;
            }
        }

        var slot = StateSlot.Start(t.Destination, t.Source.Offset);
        // Without a fade the old state exits here, while it is still current. With one, its exit
        // waits for CompleteTransition.
        if (t.Source.Duration <= 0f)
        {
            Exit(li, l, l.Current);
            l.Current = slot;
            Enter(li, l, l.Current);
            return;
        }

        l.Next = slot;
        l.InTransition = true;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = t.Source.Duration;
        Enter(li, l, l.Next);
    }

    private void CompleteTransition(int li, LayerPlayback l)
    {
        // The outgoing slot is kept aside because the exit call comes last: a listener that
        // queries the layer then already finds the new state current and no fade running.
        var old = l.Current;
        l.Current = l.Next;
        l.InTransition = false;
        Exit(li, l, old);
    }

    /// <summary>
    /// The first match wins, so any-state transitions take precedence over the state's own, and
    /// earlier entries over later ones. Exit times are tested against the step that Advance has
    /// just made.
    /// </summary>
    private CompiledTransition? FindTransition(LayerPlayback l)
    {
        ref var cur = ref l.Current;
        foreach (var t in l.AnyState)
        {
            // Without this skip, an any-state transition whose bool stays true would keep
            // restarting its own destination.
            if (t.Destination == cur.State && !t.Source.CanTransitionToSelf)
            {
                continue;
            }

            if (Holds(t, cur))
            {
                return t;
            }
        }

        foreach (var t in l.Transitions[cur.State])
        {
            if (Holds(t, cur))
            {
                return t;
            }
        }

        return null;
    }

    private bool Holds(CompiledTransition t, in StateSlot slot)
    {
        var src = t.Source;
        // Reaching the exit time is a moment, not a lasting condition, and the other conditions
        // must hold in that same update. With exit time 0.9 and a bool that turns true at 0.95,
        // the transition waits for the next pass at 1.9.
        if (src.HasExitTime && !ReachedExitTime(slot, src.ExitTime))
        {
            return false;
        }

        if (!src.HasExitTime && t.Conditions.Length == 0)
        {
            // A transition with neither exit time nor conditions would fire every frame.
            return false;
        }

        foreach (var c in t.Conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// CompileTransition has already matched mode and kind, so only Greater and Less have to choose
    /// between the two value arrays.
    /// </summary>
    private bool Holds(in CompiledCondition c)
    {
        // Equality thresholds are cut to whole numbers, so 2.7 tests against 2, whereas Greater
        // and Less compare with the fraction.
        return c.Mode switch
        {
            AnimatorConditionMode.Equals => ints[c.Parameter] == (int)c.Threshold,
            AnimatorConditionMode.NotEquals => ints[c.Parameter] != (int)c.Threshold,
            AnimatorConditionMode.Greater => c.Kind == AnimatorParameterKind.Int ? ints[c.Parameter] > c.Threshold : floats[c.Parameter] > c.Threshold,
            AnimatorConditionMode.Less => c.Kind == AnimatorParameterKind.Int ? ints[c.Parameter] < c.Threshold : floats[c.Parameter] < c.Threshold,
            AnimatorConditionMode.True or AnimatorConditionMode.Trigger => ints[c.Parameter] != 0,
            AnimatorConditionMode.False => ints[c.Parameter] == 0,
            _ => false,
        };
    }

    // Exit times below 1 recur on every pass (e, 1 + e, 2 + e, ...); later ones happen once.
    private static bool ReachedExitTime(in StateSlot slot, float exitTime)
    {
        float from = slot.PreviousTime;
        float to = slot.NormalizedTime;
        // At negative speed time runs backwards; ordering the ends lets one range test serve both
        // directions.
        if (to < from)
        {
            (from, to) = (to, from);
        }

        float mark = exitTime;
        if (exitTime < 1f)
        {
            // Before the first mark the floor below would pick pass -1: exit time 0.75 with an end
            // of 0.2 would give a mark at -0.25.
            if (to < exitTime)
            {
                return false;
            }

            // Takes the latest mark not after the end of the step; if the step crossed any mark,
            // it crossed this one. For exit time 0.75 and a step from 1.7 to 1.8, floor(1.05) is 1
            // and the mark 1.75 lies inside.
            mark = exitTime + MathF.Floor(to - exitTime);
        }

        // The start is normally left out because the previous step already tested it as its end. A
        // slot that has just started had no such step, so its starting time counts.
        return slot.PreviousInclusive ? mark >= from && mark <= to : mark > from && mark <= to;
    }

    private void Advance(LayerPlayback l, ref StateSlot slot, float dt)
    {
        // Saved before time moves, since exit times and clip events are found in the stretch
        // between PreviousTime and NormalizedTime.
        slot.PreviousTime = slot.NormalizedTime;
        slot.PreviousInclusive = slot.EnteredThisUpdate;
        float length = MotionLength(l.Motions[slot.State]);
        if (length <= 1e-4f)
        {
            length = StatelessLength;
        }

        // Time is not wrapped at 1: 2.25 means a quarter into the third pass, and looping exit
        // times and events rely on that. With dt 0.1, length 2 and speed 1 it grows by 0.05.
        slot.NormalizedTime += dt * StateSpeed(l, slot.State) / length;
    }

    private float StateSpeed(LayerPlayback l, int state)
    {
        // The state's speed, the playback's Speed and the optional parameter multiply, so a zero
        // in one of them freezes the state and a negative product runs it backwards.
        float speed = l.Layer.States[state].Speed * Speed;
        int p = l.SpeedParameters[state];
        if (p >= 0)
        {
            speed *= floats[p];
        }

        return speed;
    }

    private float MotionLength(CompiledMotion? m)
    {
        if (m is null)
        {
            return StatelessLength;
        }

        if (m.Clip is not null)
        {
            return m.Clip.Length;
        }

        if (m.Children.Length == 0 || !m.Tree!.Select(floats[m.ParameterIndex], out int a, out int b, out float wb))
        {
            return StatelessLength;
        }

        float la = MotionLength(m.Children[a]);
        // Lengths mix like poses, so that both children can share one normalized time: lengths 1
        // and 0.5 with wb 0.4 give 0.6 + 0.2 = 0.8 seconds.
        return wb <= 0f ? la : (la * (1f - wb)) + (MotionLength(m.Children[b]) * wb);
    }

    private static bool MotionLoops(CompiledMotion? m)
    {
        if (m is null)
        {
            return false;
        }

        if (m.Clip is not null)
        {
            return m.Clip.IsLooping;
        }

        // A tree counts as looping when its first child does, regardless of which children the
        // parameter currently selects.
        return m.Children.Length > 0 && MotionLoops(m.Children[0]);
    }

    /// <summary>
    /// Walks down to the clips and multiplies the shares on the way: a child with share 0.3 in a
    /// state at weight 0.5 is added with 0.15.
    /// </summary>
    private void Sample(CompiledMotion? m, float normalizedTime, float weight)
    {
        if (m is null || weight <= 0f)
        {
            return;
        }

        if (m.Clip is not null)
        {
            accumulator.AddClip(m, normalizedTime, weight);
            return;
        }

        if (m.Children.Length == 0 || !m.Tree!.Select(floats[m.ParameterIndex], out int a, out int b, out float wb))
        {
            return;
        }

        Sample(m.Children[a], normalizedTime, weight * (1f - wb));
        if (wb > 0f)
        {
            Sample(m.Children[b], normalizedTime, weight * wb);
        }
    }

    private void FireEvents(int li, LayerPlayback l, ref StateSlot slot, float weight)
    {
        if (Listener is null)
        {
            return;
        }

        FireEvents(li, l.Motions[slot.State], slot.PreviousTime, slot.PreviousInclusive, slot.NormalizedTime, weight);
    }

    /// <summary>
    /// Reports the markers after from and up to to, with from itself included only when inclusive
    /// is set. Events come in the clip's list order, so a long step reports all crossings of one
    /// event before those of the next.
    /// </summary>
    private void FireEvents(int li, CompiledMotion? m, float from, bool inclusive, float to, float weight)
    {
        if (m is null || weight <= 0f)
        {
            return;
        }

        if (m.Clip is { } clip)
        {
            var events = clip.Events;
            float length = clip.Length;
            // Backward playback fires nothing. A stretch of zero length is kept only when
            // inclusive, so that a marker exactly at the starting time can still fire.
            if (events.Count == 0 || length <= 0f || to <= from && !(inclusive && to == from))
            {
                return;
            }

            for (int i = 0; i < events.Count; i++)
            {
                var ev = events[i];
                // Event times are in seconds while slot times count passes, hence the division.
                float e = ev.Time / length;
                if (clip.IsLooping)
                {
                    // Every pass k crosses the marker at k + e; fire once per crossing.
                    float first = MathF.Ceiling(from - e);
                    // With e = 0.1 and a step from 0.9 to 1.2, first is ceil(0.8) = 1 and the mark
                    // 1.1 fires; k = 2 gives 2.1 and ends the loop.
                    for (float k = first; k + e <= to; k++)
                    {
                        float mark = k + e;
                        // The first mark can fall exactly on from, which counts only when
                        // inclusive is set.
                        if (mark > from || (inclusive && mark == from))
                        {
                            Listener!.OnAnimationEvent(li, ev);
                        }
                    }
                }
                else if ((e > from || (inclusive && e == from)) && e <= to)
                {
                    // Without looping there is a single mark, on the first pass, even though the
                    // state's time keeps growing past 1.
                    Listener!.OnAnimationEvent(li, ev);
                }
            }

            return;
        }

        if (m.Children.Length == 0 || !m.Tree!.Select(floats[m.ParameterIndex], out int a, out int b, out float wb))
        {
            return;
        }

        FireEvents(li, m.Children[a], from, inclusive, to, weight * (1f - wb));
        if (wb > 0f)
        {
            FireEvents(li, m.Children[b], from, inclusive, to, weight * wb);
        }
    }

    private void Enter(int li, LayerPlayback l, in StateSlot slot)
        => Listener?.OnStateEnter(li, l.Layer.States[slot.State], Info(l, slot.State, slot.NormalizedTime));

    private void Exit(int li, LayerPlayback l, in StateSlot slot)
    {
        if (slot.State >= 0)
        {
            Listener?.OnStateExit(li, l.Layer.States[slot.State], Info(l, slot.State, slot.NormalizedTime));
        }
    }

    private AnimatorStateInfo Info(LayerPlayback l, int state, float normalizedTime)
    {
        if (state < 0)
        {
            return default;
        }

        var m = l.Motions[state];
        // Length and speed are computed from the parameter values at the time of the call, so they
        // can change between two queries while the state stays the same.
        return new AnimatorStateInfo(l.Layer.States[state], normalizedTime, MotionLength(m), StateSpeed(l, state), MotionLoops(m));
    }

    private bool Request(int stateHash, int layer, float normalizedTime, float fadeSeconds)
    {
        // A negative layer means a search through the layers; an explicit layer is checked against
        // the range and is the only one tried.
        int li = layer >= 0 ? layer : FindLayerWithState(stateHash);
        if (li < 0 || li >= layers.Length)
        {
            return false;
        }

        var l = layers[li];
        int state = FindState(l, stateHash);
        if (state < 0)
        {
            return false;
        }

        // Each layer has room for one request, so a later one made before the next update replaces
        // it. Playback itself does not change until UpdateLayer picks it up.
        l.Pending = new PendingStateRequest { Active = true, State = state, NormalizedTime = normalizedTime, FadeSeconds = fadeSeconds };
        return true;
    }

    private int FindLayerWithState(int stateHash)
    {
        for (int i = 0; i < layers.Length; i++)
        {
            if (FindState(layers[i], stateHash) >= 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Short names and full paths share one lookup; the first state in list order that matches
    /// either wins.
    /// </summary>
    private static int FindState(LayerPlayback l, int stateHash)
    {
        var states = l.Layer.States;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].NameHash == stateHash || states[i].FullPathHash == stateHash)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The index is 0 when the hash is unknown, so callers may use it only after a true result.
    /// </summary>
    private bool TryIndex(int hash, AnimatorParameterKind kind, out int index)
        => parameterByHash.TryGetValue(hash, out index) && kinds[index] == kind;

    private bool TrySetTriggerValue(int hash, int value)
    {
        if (!parameterByHash.TryGetValue(hash, out int i) || (kinds[i] != AnimatorParameterKind.Trigger && kinds[i] != AnimatorParameterKind.Bool))
        {
            return false;
        }

        ints[i] = value;
        return true;
    }

    // ---- building ----

    private LayerPlayback BuildLayer(AnimatorLayer layer, Dictionary<Motion, CompiledMotion> compiled, List<string> paths, List<bool> writesPos, List<bool> writesRot)
    {
        // The arrays built here follow the order of layer.States, so one state index serves
        // motions, speed parameters and transitions during playback.
        var states = layer.States;
        var motions = new CompiledMotion?[states.Count];
        var speedParams = new int[states.Count];
        var transitions = new CompiledTransition[states.Count][];
        for (int s = 0; s < states.Count; s++)
        {
            var st = states[s];
            motions[s] = st.Motion is null ? null : Compile(st.Motion, compiled, paths, writesPos, writesRot, 0);
            speedParams[s] = st.SpeedParameter is null ? -1 : RequireParameter(st.SpeedParameter, AnimatorParameterKind.Float, $"speed of state '{st.Name}'");
            var list = new CompiledTransition[st.Transitions.Count];
            for (int t = 0; t < list.Length; t++)
            {
                list[t] = CompileTransition(layer, st.Transitions[t]);
            }

            transitions[s] = list;
        }

        var any = new CompiledTransition[layer.AnyStateTransitions.Count];
        for (int t = 0; t < any.Length; t++)
        {
            any[t] = CompileTransition(layer, layer.AnyStateTransitions[t]);
        }

        // Remains -1 when the layer names no default state, and UpdateLayer then leaves the layer
        // idle.
        int defaultState = -1;
        if (layer.DefaultState is not null)
        {
            for (int s = 0; s < states.Count; s++)
            {
                if (states[s] == layer.DefaultState)
                {
                    defaultState = s;
                }
            }

            if (defaultState < 0)
            {
                throw new InvalidOperationException($"Default state of layer '{layer.Name}' belongs to another layer.");
            }
        }

        return new LayerPlayback(layer, motions, speedParams, transitions, any, defaultState);
    }

    /// <summary>
    /// Turns names into indices and rejects conditions that do not suit their parameter, so a bad
    /// setup fails at construction and the tests in each update need no lookups.
    /// </summary>
    private CompiledTransition CompileTransition(AnimatorLayer layer, AnimatorTransition t)
    {
        int dest = -1;
        var states = layer.States;
        for (int s = 0; s < states.Count; s++)
        {
            if (states[s] == t.Destination)
            {
                dest = s;
            }
        }

        var conds = new CompiledCondition[t.Conditions.Count];
        for (int c = 0; c < conds.Length; c++)
        {
            var cond = t.Conditions[c];
            var p = Controller.FindParameter(cond.Parameter)
                ?? throw new InvalidOperationException($"Transition to '{t.Destination.Name}' tests unknown parameter '{cond.Parameter}'.");
            // A trigger can be tested only in Trigger mode and a plain bool never can, which is
            // why a firing transition does not clear bools.
            bool fits = cond.Mode switch
            {
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals => p.Kind == AnimatorParameterKind.Int,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Kind is AnimatorParameterKind.Int or AnimatorParameterKind.Float,
                AnimatorConditionMode.True or AnimatorConditionMode.False => p.Kind == AnimatorParameterKind.Bool,
                AnimatorConditionMode.Trigger => p.Kind == AnimatorParameterKind.Trigger,
                _ => false,
            };
            if (!fits)
            {
                throw new InvalidOperationException($"Condition {cond.Mode} cannot test {p.Kind} parameter '{p.Name}'.");
            }

            conds[c] = new CompiledCondition(parameterByHash[p.Hash], p.Kind, cond.Mode, cond.Threshold);
        }

        return new CompiledTransition(t, dest, conds);
    }

    private CompiledMotion Compile(Motion motion, Dictionary<Motion, CompiledMotion> compiled, List<string> paths, List<bool> writesPos, List<bool> writesRot, int depth)
    {
        if (compiled.TryGetValue(motion, out var done))
        {
            return done;
        }

        // A motion enters the cache only when its children are done, so a tree that contains
        // itself is not found there and keeps recursing until this limit stops it.
        if (depth > 32)
        {
            throw new InvalidOperationException($"Blend tree '{motion.Name}' nests too deeply (a cycle?).");
        }

        CompiledMotion result;
        if (motion is AnimationClip clip)
        {
            var channels = new int[clip.Curves.Count];
            for (int i = 0; i < channels.Length; i++)
            {
                var curve = clip.Curves[i];
                // Curves with the same path share a channel, whichever clip or layer they come
                // from; this is what lets their values blend.
                int ch = paths.IndexOf(curve.Path);
                if (ch < 0)
                {
                    ch = paths.Count;
                    paths.Add(curve.Path);
                    writesPos.Add(false);
                    writesRot.Add(false);
                }

                // The flags add up over clips: if one clip moves a path and another only rotates
                // it, the channel writes both.
                writesPos[ch] |= curve.HasPosition;
                writesRot[ch] |= curve.HasRotation;
                channels[i] = ch;
            }

            result = new CompiledMotion(clip, channels);
        }
        else if (motion is BlendTree1D tree)
        {
            int p = RequireParameter(tree.Parameter, AnimatorParameterKind.Float, $"blend tree '{tree.Name}'");
            var children = new CompiledMotion[tree.Children.Count];
            for (int i = 0; i < children.Length; i++)
            {
                children[i] = Compile(tree.Children[i].Motion, compiled, paths, writesPos, writesRot, depth + 1);
            }

            result = new CompiledMotion(tree, p, children);
        }
        else
        {
            throw new NotSupportedException($"Motion type {motion.GetType().Name} is not supported.");
        }

        compiled[motion] = result;
        return result;
    }

    /// <summary>
    /// Returns the parameter's index into the value arrays. The kind is enforced because callers go
    /// on to read floats at that index without checking; user only names the culprit in the error
    /// message.
    /// </summary>
    private int RequireParameter(string name, AnimatorParameterKind kind, string user)
    {
        var p = Controller.FindParameter(name);
        if (p is null || p.Kind != kind)
        {
            throw new InvalidOperationException($"The {user} needs a {kind} parameter '{name}'.");
        }

        return parameterByHash[p.Hash];
    }
}
