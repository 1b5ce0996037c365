/*
 * Runs a two-sided popping toy that can be played without end. Awake caches the components of both
 * sides by child index, and Start applies the colours and clips. Update casts a ray on each press;
 * a hit on a tagged bubble disables its collider, raises _counter and starts PopIt0 and HandMove0.
 * When _counter reaches the side's bubble count, Flip schedules the turn, and EnableBackCollider
 * arms the new side once the turn has ended. _rotateobj remembers which side is in play.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using GlamWreck.Engine;

namespace GlamWreck.Game.Activities.Toys;

/// <summary>
/// The pop-it: a press on a bubble pops it (two-stage squash, popped colour and glow, its own pop
/// sound), the hand hops onto it and presses, and a coin is paid. Once as many bubbles are popped
/// as a side has, the toy hops, turns over and the side now on top becomes poppable.
/// </summary>
public sealed class TapToySeven1 : Behaviour
{
    /// <summary>
    /// An object with this tag must carry a collider, a SkinnedMesh with two blend shapes and an
    /// AudioSource, because PopIt0 uses them all.
    /// </summary>
    public const string PopTag = "pop";

    public SceneObject _handObject = null!;
    public string _nailColorHexCode2 = "";
    public Vector3 _nailResetPosition;
    public Vector4 _color0 = Vector4.One;
    public Vector4 _color1 = Vector4.One;
    public Vector4 _color2 = Vector4.One;
    /// <summary>
    /// Bubbles popped since the last flip; Flip sets it back to 0.
    /// </summary>
    public int _counter;
    public SceneObject _frontSide = null!;
    public SceneObject _backSide = null!;
    public AudioClip[] _audioClips = [];
    public AudioClip? _flipAudioClip;
    public string _colorHexCode0 = "";
    public string _colorHexCode1 = "";
    public Vector4 EmissionColor0;
    public Vector4 EmissionColor1;
    /// <summary>
    /// True while the front is in play. It picks both the angle of the next turn and the side to
    /// arm, so it changes only after the turn has ended.
    /// </summary>
    public bool _rotateobj;
    public WaitSeconds _wait = Wait.Seconds(0.1f);
    /// <summary>
    /// Matches the 0.9 s delay of the turn in Flip, so the flip sound starts with the rotation;
    /// change the two together.
    /// </summary>
    public WaitSeconds _wait2 = Wait.Seconds(0.9f);
    public SkinnedMesh _handObjectChildSkMeRe = null!;
    public AudioSource _toySoundSource = null!;
    public AudioSource[] _frontSideSoundSource = [];
    public AudioSource[] _backSideSoundSource = [];
    public BoxCollider[] _frontSideBoxCollider = [];
    public BoxCollider[] _backSideBoxCollider = [];
    public SkinnedMesh[] _frontSideSkMeRe = [];
    public SkinnedMesh[] _backSideSkMeRe = [];
    public AddCoins myCoin = null!;

    protected override void Awake()
    {
        _frontSideSoundSource = new AudioSource[_audioClips.Length];
        _backSideSoundSource = new AudioSource[_audioClips.Length];
        // The back's child count sizes the arrays of both sides, while Update compares against the
        // front's count, so both sides need the same number of bubbles.
        var bubbles = _backSide.ChildCount;
        _frontSideBoxCollider = new BoxCollider[bubbles];
        _backSideBoxCollider = new BoxCollider[bubbles];
        _frontSideSkMeRe = new SkinnedMesh[bubbles];
        _backSideSkMeRe = new SkinnedMesh[bubbles];

        _handObjectChildSkMeRe = _handObject.GetChild(0).GetComponent<SkinnedMesh>()!;
        _toySoundSource = GetComponent<AudioSource>()!;

        // Clip i belongs to child i on both sides, so neither side may have fewer children than
        // there are clips.
        for (var i = 0; i < _audioClips.Length; i++)
        {
            _frontSideSoundSource[i] = _frontSide.GetChild(i).GetComponent<AudioSource>()!;
            _backSideSoundSource[i] = _backSide.GetChild(i).GetComponent<AudioSource>()!;
        }

        for (var i = 0; i < bubbles; i++)
        {
            var back = _backSide.GetChild(i);
            _backSideBoxCollider[i] = back.GetComponent<BoxCollider>()!;
            _backSideSkMeRe[i] = back.GetComponent<SkinnedMesh>()!;
            var front = _frontSide.GetChild(i);
            _frontSideBoxCollider[i] = front.GetComponent<BoxCollider>()!;
            _frontSideSkMeRe[i] = front.GetComponent<SkinnedMesh>()!;
        }
    }

    protected override void Start()
    {
        _rotateobj = true;
        _counter = 0;

        // A code that does not parse leaves the colour as it was.
        if (ColorUtility.TryParseHtmlString(_colorHexCode0, out var c0)) _color0 = c0;
        if (ColorUtility.TryParseHtmlString(_colorHexCode1, out var c1)) _color1 = c1;
        if (ColorUtility.TryParseHtmlString(_nailColorHexCode2, out var c2)) _color2 = c2;

        // Slot 0 is the skin; every slot after it is a nail.
        var handMaterials = _handObjectChildSkMeRe.Materials;
        for (var i = 1; i < handMaterials.Length; i++) handMaterials[i].Color = _color2;

        _toySoundSource.Clip = _flipAudioClip;

        for (var i = 0; i < _audioClips.Length; i++)
        {
            _frontSideSoundSource[i].Clip = _audioClips[i];
            _backSideSoundSource[i].Clip = _audioClips[i];
        }
    }

    protected override void Update()
    {
        if (!InputButtons.GetDown(InputButtons.Fire1)) return;

        var ray = Camera.Main!.ScreenPointToRay(Pointer.Position);
        if (!Physics.Raycast(ray, out var hit)) return;

        if (hit.Collider.SceneObject.Tag == PopTag)
        {
            // A popped bubble can't be hit again until its side is armed anew, so it counts once
            // and the total can't be reached by tapping one bubble repeatedly.
            hit.Collider.Enabled = false;
            _counter++;
            Log.Info(_counter.ToString(CultureInfo.InvariantCulture));
            _handObject.Transform.Position = hit.Transform.Position;
            StartRoutine(PopIt0(hit.SceneObject));
            myCoin.AddCoinsUI();
            if (VibrationManager.isVibrate) VibrationManager.Instance.LightVibration();
            StartRoutine(HandMove0());
        }

        // With 28 bubbles, the 28th pop makes the counts equal and starts the flip in the same
        // frame.
        if (_counter == _frontSide.ChildCount) Flip();
    }

    private void Flip()
    {
        // Reset at once rather than after the turn, because Update compares the count on every
        // press that hits something and would otherwise start a second flip.
        _counter = 0;

        var toy = Transform.Position;
        // Timed from the last pop, the rise runs from 0.8 to 1.1 s and the fall from 1.0 to 1.2 s,
        // so the toy lands just as the turn ends.
        Transform.TweenMove(new Vector3(toy.X, 2f, toy.Z), 0.3f).SetDelay(0.8f).SetEase(Ease.Linear);
        Transform.TweenMove(new Vector3(toy.X, 1.177f, toy.Z), 0.2f).SetDelay(1f).SetEase(Ease.Linear);
        // Half a turn about z shows the back, and zero brings the front up again.
        var angles = _rotateobj ? new Vector3(0f, 0f, 180f) : Vector3.Zero;
        // Bubbles are armed on completion, at 1.2 s, so the new side can't be popped while the toy
        // is still moving.
        Transform.TweenRotate(angles, 0.3f).SetDelay(0.9f).SetEase(Ease.Linear).OnComplete(EnableBackCollider);

        StartRoutine(FlipAudioPlay());

        var hand = _handObject.Transform;
        var handAt = hand.Position;
        // The hand lifts from 0.5 s, before the toy starts to rise at 0.8 s, and then heads for
        // its rest position.
        hand.TweenMove(new Vector3(handAt.X, 5f, handAt.Z), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        hand.TweenMove(_nailResetPosition, 0.3f).SetDelay(0.8f).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Serves both turns. The side now on top gets its colliders back, and the side turned away is
    /// restored to its unpopped look, ready for the next flip.
    /// </summary>
    private void EnableBackCollider()
    {
        if (_rotateobj)
        {
            for (var i = 0; i < _backSide.ChildCount; i++)
            {
                _backSideBoxCollider[i].Enabled = true;
                ResetBubble(_frontSideSkMeRe[i]);
            }
            _rotateobj = false;
        }
        else
        {
            for (var i = 0; i < _frontSide.ChildCount; i++)
            {
                _frontSideBoxCollider[i].Enabled = true;
                ResetBubble(_backSideSkMeRe[i]);
            }
            _rotateobj = true;
        }
    }

    /// <summary>
    /// Undoes what PopIt0 did to the mesh and material; the collider is left alone, since it is
    /// enabled only when this side comes up again.
    /// </summary>
    private void ResetBubble(SkinnedMesh bubble)
    {
        bubble.SetBlendShapeWeight(0, 0f);
        bubble.SetBlendShapeWeight(1, 0f);
        var material = bubble.Material;
        material.Color = _color0;
        material.SetColor(Material.EmissionColorProperty, EmissionColor0);
    }

    /// <summary>
    /// Steps 0.1 s apart: the first shape goes to 40 and then 81, then colour, glow and sound
    /// change as the second shape does the same. The last weight is set at about 0.3 s, well before
    /// the flip resets the bubble at 1.2 s.
    /// </summary>
    private IEnumerator PopIt0(SceneObject myObject)
    {
        var skin = myObject.GetComponent<SkinnedMesh>()!;
        var sound = myObject.GetComponent<AudioSource>()!;
        skin.SetBlendShapeWeight(0, 40f);
        yield return _wait;
        // 81, not 80: the press reads as complete a hair past the flat point.
        skin.SetBlendShapeWeight(0, 81f);
        yield return _wait;
        var material = skin.Material;
        material.Color = _color1;
        material.SetColor(Material.EmissionColorProperty, EmissionColor1);
        sound.Play();
        skin.SetBlendShapeWeight(1, 40f);
        yield return _wait;
        skin.SetBlendShapeWeight(1, 81f);
        yield return _wait;
    }

    /// <summary>
    /// Presses the finger in three steps and releases it after about 0.3 s, before Flip lifts the
    /// hand at 0.5 s. Quick taps can overlap two runs on the same weight; the later one still ends
    /// at 0.
    /// </summary>
    private IEnumerator HandMove0()
    {
        _handObjectChildSkMeRe.SetBlendShapeWeight(0, 40f);
        yield return _wait;
        _handObjectChildSkMeRe.SetBlendShapeWeight(0, 70f);
        yield return _wait;
        // Past 100 on purpose: the fingertip sinks a little into the silicone.
        _handObjectChildSkMeRe.SetBlendShapeWeight(0, 111f);
        yield return _wait;
        _handObjectChildSkMeRe.SetBlendShapeWeight(0, 0f);
    }

    private IEnumerator FlipAudioPlay()
    {
        yield return _wait2;
        _toySoundSource.Play();
    }
}
