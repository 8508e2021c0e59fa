using System.Numerics;
using CastleFling.Engine.Input;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Scene;
using CastleFling.Game.Core;
using CastleFling.Game.Input;

namespace CastleFling.Game.Invaders;

/// <summary>
/// The one grab path. Once per frame, right after input is polled, it looks up what lies under
/// each touch (the mouse is a finger too) and under the pointer's click, so a frame costs one
/// point query per touch however many invaders ask; looking afresh every frame also lets go of
/// objects removed since. The state controllers ask it whether a touch or click is on them and
/// let it make the claim on the fingers' or pointer's hand. One per world, run as a frame system
/// (without one it looks up on the first question of a frame).
/// </summary>
public sealed class TouchRouter : IFrameSystem
{
    private static readonly SceneObject[] NoObjects = Array.Empty<SceneObject>();

    private readonly List<BoxCollider> _hits = new();
    private readonly List<Touch> _began = new();
    private int[] _fingerIds = new int[4];
    private SceneObject[][] _fingerHits = { NoObjects, NoObjects, NoObjects, NoObjects };
    private World? _world;
    private int _frame = -1;
    private int _fingerCount;
    private SceneObject[] _clicked = NoObjects;

    /// <summary>The router of the current world.</summary>
    public static TouchRouter Current => WorldRegistry.Current.GetOrAdd(static () => new TouchRouter());

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>The router of <paramref name="world"/>, added to its frame systems if it is not there yet.</summary>
    public static TouchRouter Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        TouchRouter router = world.Registry.GetOrAdd(static () => new TouchRouter());
        if (world.GetSystem<TouchRouter>() == null)
        {
            world.AddSystem(router);
        }

        return router;
    }

    // Always afresh: a question asked between frames (a test, a build) has already looked up
    // under the frame number to come, before that frame's input was read.
    public void Step(World world) => Refresh(force: true);

    /// <summary>The objects under the pointer in the frame its grab button went down; otherwise none.</summary>
    public SceneObject[] Clicked()
    {
        Refresh();
        return _clicked;
    }

    /// <summary>The objects under the current touch of <paramref name="fingerId"/>; none without such a touch.</summary>
    public SceneObject[] Touched(int fingerId)
    {
        Refresh();
        for (int i = 0; i < _fingerCount; i++)
        {
            if (_fingerIds[i] == fingerId)
            {
                return _fingerHits[i];
            }
        }

        return NoObjects;
    }

    /// <summary>Whether the pointer's grab button went down this frame over <paramref name="target"/>.</summary>
    public bool IsClicked(SceneObject target) => Contains(Clicked(), target);

    /// <summary>Whether the current touch of <paramref name="fingerId"/> is over <paramref name="target"/>.</summary>
    public bool IsTouching(int fingerId, SceneObject target) => Contains(Touched(fingerId), target);

    /// <summary>
    /// The finger of the first live touch (neither ended nor cancelled) over <paramref name="target"/>,
    /// only among fingers that hold nothing when <paramref name="emptyFingersOnly"/>; −1 when none is.
    /// Nothing is claimed: for the kinds a touch sets off or stuns rather than picks up.
    /// </summary>
    public int FirstTouchOn(SceneObject target, IReadOnlyList<Touch> touches, bool emptyFingersOnly)
    {
        SwitchHandManager? hands = SwitchHandManager.instance;
        for (int t = 0; t < touches.Count; t++)
        {
            Touch touch = touches[t];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }

            if (emptyFingersOnly && hands != null && !hands.IsFingerEmpty(touch.FingerId))
            {
                continue;
            }

            if (Contains(Touched(touch.FingerId), target))
            {
                return touch.FingerId;
            }
        }

        return -1;
    }

    /// <summary>
    /// The first free finger with a live touch on <paramref name="invader"/> that can take it;
    /// −1 when none does. A finger that refuses leaves the next touch to try.
    /// </summary>
    public int ClaimByFinger(SceneObject invader, IReadOnlyList<Touch> touches)
    {
        SwitchHandManager? hands = SwitchHandManager.instance;
        if (hands == null)
        {
            return -1;
        }

        for (int t = 0; t < touches.Count; t++)
        {
            Touch touch = touches[t];
            int fingerId = touch.FingerId;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled || !hands.IsFingerEmpty(fingerId))
            {
                continue;
            }

            if (Contains(Touched(fingerId), invader) && hands.AcceptInvader(invader, fingerId))
            {
                return fingerId;
            }
        }

        return -1;
    }

    /// <summary>The pointer's hand, when empty, takes <paramref name="invader"/> if it was just clicked.</summary>
    public bool ClaimByPointer(SceneObject invader)
    {
        HandManager? hand = HandManager.instance;
        return hand != null && hand.IsHandEmpty && Contains(Clicked(), invader) && hand.AcceptInvader(invader);
    }

    /// <summary>
    /// A walking or attacking villager or rammer picked up: by a free finger on it or, where the
    /// state allows, by the pointer in the frame its button goes down. Sends it to FLAIL.
    /// </summary>
    public bool TryPickUp(SceneObject invader, IReadOnlyList<Touch> touches, bool pointerToo)
    {
        if (pointerToo && ClaimByPointer(invader))
        {
            // Every click here is also a touch (a finger, or the mouse's own finger), and the
            // flail state holds an invader only while its finger's touch lasts: the touch that
            // made the click holds it, or it would be dropped the moment it was taken.
            SetHoldingFinger(invader, ClaimByFinger(invader, BeganTouches(touches)));
            EnterFlail(invader);
            return true;
        }

        int finger = ClaimByFinger(invader, touches);
        if (finger < 0)
        {
            return false;
        }

        SetHoldingFinger(invader, finger);
        EnterFlail(invader);
        return true;
    }

    private static void SetHoldingFinger(SceneObject invader, int fingerId)
    {
        if (fingerId >= 0 && invader.GetComponent<InvaderFlailController>() is { } flail)
        {
            flail.TouchId = fingerId;
        }
    }

    private static void EnterFlail(SceneObject invader) =>
        invader.GetComponent<InvaderController>()?.TransitionState(Lookups.Invader.State.FLAIL);

    private static bool Contains(SceneObject[] hits, SceneObject invader)
    {
        for (int i = 0; i < hits.Length; i++)
        {
            if (hits[i] == invader)
            {
                return true;
            }
        }

        return false;
    }

    private IReadOnlyList<Touch> BeganTouches(IReadOnlyList<Touch> touches)
    {
        _began.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began)
            {
                _began.Add(touches[i]);
            }
        }

        return _began;
    }

    /// <summary>Looks everything up afresh the first time it is asked in a frame, or when forced.</summary>
    private void Refresh(bool force = false)
    {
        World? world = World.Current;
        if (world == null)
        {
            _fingerCount = 0;
            _clicked = NoObjects;
            return;
        }

        if (!force && world == _world && world.Time.FrameCount == _frame)
        {
            return;
        }

        _world = world;
        _frame = world.Time.FrameCount;

        IReadOnlyList<Touch> touches = world.Input.Touches;
        _fingerCount = touches.Count;
        if (_fingerIds.Length < _fingerCount)
        {
            int old = _fingerHits.Length;
            Array.Resize(ref _fingerIds, _fingerCount * 2);
            Array.Resize(ref _fingerHits, _fingerCount * 2);
            Array.Fill(_fingerHits, NoObjects, old, _fingerHits.Length - old);
        }

        for (int i = 0; i < _fingerHits.Length; i++)
        {
            if (i < _fingerCount)
            {
                _fingerIds[i] = touches[i].FingerId;
                _fingerHits[i] = Query(world, new Vector3(touches[i].Position, 0f), _fingerHits[i]);
            }
            else
            {
                // Nothing keeps a removed invader alive from an old frame.
                _fingerHits[i] = NoObjects;
            }
        }

        _clicked = InputManager.GetMouseButtonDown(InputManager.KEY_GRAB)
            ? Query(world, InputManager.mousePosition, _clicked)
            : NoObjects;
    }

    /// <summary>Every object with a collider at a screen point, in query order, in <paramref name="reuse"/> when it fits.</summary>
    private SceneObject[] Query(World world, Vector3 screenPosition, SceneObject[] reuse)
    {
        Vector3 p = world.Camera.ScreenToWorldPoint(screenPosition);
        world.Physics.OverlapPointAll(new Vector2(p.X, p.Y), _hits);
        int count = _hits.Count;
        if (count == 0)
        {
            return NoObjects;
        }

        SceneObject[] result = reuse.Length == count ? reuse : new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = _hits[i].SceneObject;
        }

        _hits.Clear();
        return result;
    }
}
