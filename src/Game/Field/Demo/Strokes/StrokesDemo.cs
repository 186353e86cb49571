using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Field.Demo.Strokes;

/// <summary>Plays the batsman's strokes one after another, with a caption naming each.</summary>
public sealed class StrokesDemo : Behaviour, IScreenDrawable
{
    /// <summary>Seconds of stance between two strokes.</summary>
    public const float kPause = 0.5f;
    /// <summary>The blend settings the cycle shows each stroke at: the middle, then low and high, across.</summary>
    private static readonly Vector2[] kBlends = [new(0f, 0.5f), new(-1f, 0f), new(1f, 1f), new(1f, 0f), new(-1f, 1f)];
    /// <summary>A right-hander's mark is this far to the leg side of the line of the stumps.</summary>
    private const float kGuardOffset = 0.25f;

    private CricketerModel _batsman = null!;
    private List<BattingStrokeData> _strokes = new();
    private Camera _camera = null!;
    private int _stroke;
    private int _blend;
    private int _hand;
    private bool _cycling = true;
    private float _timer;
    private bool _playing;

    public int StrokesPlayed { get; private set; }
    public string CurrentStroke => _strokes[_stroke].LuaName;
    public int HandIndex => _hand;

    public void Setup(CricketerModel batsman, List<BattingStrokeData> strokes, Camera camera)
    {
        _batsman = batsman;
        batsman.GameObject.AddComponent<StrokeEventsReceiver>();
        // One entry per stroke: the second scoop record plays the same clip.
        _strokes = strokes.GroupBy(s => s.LuaName).Select(g => g.First()).ToList();
        _camera = camera;
        PlaceBatsman();
        PlayCurrent();
    }

    private void PlaceBatsman()
    {
        _batsman.HoldBatIn(_hand == 1);
        float x = _hand == 0 ? -kGuardOffset : kGuardOffset;
        _batsman.Transform.Position = new Vector3(x, 0, StrokesDemoScene.kCreaseZ);
        // Off side, in front of square: the shot is seen from where the bowler's side of the field sees it.
        float side = _hand == 0 ? 1f : -1f;
        _camera.Transform.Position = new Vector3(x + side * 3.6f, 1.55f, StrokesDemoScene.kCreaseZ + 3.2f);
        _camera.Transform.LookAt(new Vector3(x + side * 0.3f, 0.85f, StrokesDemoScene.kCreaseZ - 0.1f));
    }

    private void PlayCurrent()
    {
        var stroke = _strokes[_stroke];
        Vector2 blend = kBlends[_blend];
        var animator = _batsman.Animator;
        animator.Speed = 1f;
        animator.SetFloat(BatsmanStrokeSet.kParameterX, blend.X);
        animator.SetFloat(BatsmanStrokeSet.kParameterY, blend.Y);
        animator.Play(BatsmanStrokeSet.ConvertAnimationForHand(stroke.LuaName, _hand), 0, 0f);
        _timer = stroke.Duration + kPause;
        _playing = true;
        StrokesPlayed++;
        Log.Info($"Stroke {StrokesPlayed}: {stroke.LuaName} {(_hand == 0 ? "right" : "left")}-handed, X {blend.X:0.#} Y {blend.Y:0.#}");
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Right)) Choose(_stroke + 1);
        else if (GameInput.GetKeyDown(Key.Left)) Choose(_stroke - 1);
        else if (GameInput.GetKeyDown(Key.Space)) PlayCurrent();
        else if (GameInput.GetKeyDown(Key.B)) { _blend = (_blend + 1) % kBlends.Length; PlayCurrent(); }
        else if (GameInput.GetKeyDown(Key.H)) { _hand = 1 - _hand; PlaceBatsman(); PlayCurrent(); }
        else if (GameInput.GetKeyDown(Key.C)) _cycling = !_cycling;

        if (!_playing) return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f) return;
        _playing = false;
        if (!_cycling) return;
        Next();
    }

    private void Choose(int stroke)
    {
        _stroke = (stroke % _strokes.Count + _strokes.Count) % _strokes.Count;
        PlayCurrent();
    }

    /// <summary>The next stroke of the cycle: every stroke at one blend, then the next blend; after them all, the other hand.</summary>
    private void Next()
    {
        _stroke++;
        if (_stroke >= _strokes.Count)
        {
            _stroke = 0;
            _blend++;
            if (_blend >= kBlends.Length)
            {
                _blend = 0;
                _hand = 1 - _hand;
                PlaceBatsman();
            }
        }
        PlayCurrent();
    }

    public int SortOrder => 0;
    public bool IsVisible => IsActiveAndEnabled;

    public void Draw(IDraw2D draw)
    {
        float w = Screen.Width, h = Screen.Height;
        float size = MathF.Round(h * 0.035f);
        draw.FillRect(new Rect(0, h - size * 2f, w, size * 2f), Color.FromBytes(26, 29, 64, 210));
        Vector2 blend = kBlends[_blend];
        string name = _strokes[_stroke].LuaName.Replace("AnimU_", "").Replace('_', ' ');
        string text = $"{name}  -  {(_hand == 0 ? "right" : "left")}-handed  -  X {blend.X:0.#}, Y {blend.Y:0.#}";
        var measured = draw.MeasureText(text, size, bold: false);
        draw.DrawText(text, (w - measured.X) / 2, h - size * 0.55f, size, Color.FromBytes(244, 244, 244), bold: false);
        string keys = "Left/Right stroke   Space again   B blend   H hand   C cycle";
        float small = MathF.Round(size * 0.7f);
        draw.DrawText(keys, small, small * 1.4f, small, Color.FromBytes(20, 24, 40), bold: false);
    }
}
