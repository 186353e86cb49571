using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Field.Demo.Strokes;

/// <summary>
/// Plays the batsman's strokes one after another, with a caption naming each, right- and then left-handed. Every stroke is played at a
/// ball: a full toss is sent down to where that stroke's bat reaches at the blend shown, the stroke choice
/// is made against it as a swipe inside the stroke's range would make it (so its speed, start and blend
/// are the choice's own), and at the intercept the ball is sent off the way the stroke sends it.
/// </summary>
public sealed class StrokesDemo : Behaviour, IScreenDrawable
{
    /// <summary>Seconds of stance between two strokes.</summary>
    public const float kPause = 0.6f;
    /// <summary>Ground speed of the demo's deliveries, m/s.</summary>
    public const float kDeliverySpeed = 24f;
    /// <summary>How far up the pitch (in the batsman's frame) the delivery starts, m.</summary>
    public const float kReleaseDistance = 17f;
    public const float kReleaseHeight = 2.2f;
    /// <summary>Speed of a struck ball at power 1, m/s.</summary>
    public const float kHitSpeed = 24f;
    /// <summary>The blend settings the cycle shows each stroke at: the middle, then low and high, across.</summary>
    private static readonly Vector2[] kBlends = [new(0f, 0.5f), new(-1f, 0f), new(1f, 1f), new(1f, 0f), new(-1f, 1f)];
    /// <summary>A right-hander's mark is this far to the leg side of the line of the stumps.</summary>
    private const float kGuardOffset = 0.25f;

    private CricketerModel _batsman = null!;
    private List<BattingStrokeData> _strokes = new();
    private List<BattingStrokeData> _allStrokes = new();
    private Camera _camera = null!;
    private Ball _ball = null!;
    private BallTrajectory _delivery = null!;
    private BallTrajectory _struck = null!;
    private readonly StrokeChooser _chooser = new();
    private int _stroke;
    private int _blend;
    private int _hand;
    private bool _cycling = true;
    private float _timer;
    private bool _playing;
    private bool _waitingToChoose;
    private float _chooseAt;
    private float _hitAt = -1f;
    private string _outcome = "";

    public int StrokesPlayed { get; private set; }
    public int BallsStruck { get; private set; }
    public string CurrentStroke => _strokes[_stroke].LuaName;
    public int HandIndex => _hand;

    public void Setup(CricketerModel batsman, List<BattingStrokeData> strokes, Camera camera)
    {
        _batsman = batsman;
        batsman.GameObject.AddComponent<StrokeEventsReceiver>();
        _allStrokes = strokes;
        // One entry per stroke: the second scoop record plays the same clip.
        _strokes = strokes.GroupBy(s => s.LuaName).Select(g => g.First()).ToList();
        _camera = camera;
        _ball = BallFactory.Create("DemoBall");
        _delivery = new GameObject("DemoDelivery").AddComponent<BallTrajectory>();
        _struck = new GameObject("DemoStruck").AddComponent<BallTrajectory>();
        _chooser.Batsman = batsman.Transform;
        _chooser.Animator = batsman.Animator;
        _chooser.Ball = _ball;
        _chooser.DeliveryFlight = () => _delivery;
        _chooser.Random = new GameRandom(11);
        _chooser.HitBallSequence = t => _hitAt = t;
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

    /// <summary>Bowls the ball to where the current stroke reaches at the current blend, and waits to choose against it.</summary>
    private void PlayCurrent()
    {
        var stroke = _strokes[_stroke];
        Vector2 blend = kBlends[_blend];
        int slot = Array.FindIndex(BatsmanStrokeTriangulationData.TriangulationData[_hand], s => s[1].StrokeNameHash == stroke.NameHash);
        var record = BatsmanStrokeTriangulationData.TriangulationData[_hand][slot][1];
        int vertex = 3 * ((int)blend.X + 1) + (int)(blend.Y * 2f);
        Vector2 reach = record.Vertices[vertex];
        var batsman = _batsman.Transform;

        // A full toss down to the bat's reach: it lands (and would bounce on) exactly there.
        _delivery.StartPosition = batsman.TransformPoint(new Vector3(reach.X * 0.4f, kReleaseHeight, kReleaseDistance));
        _delivery.TargetPosition = batsman.TransformPoint(new Vector3(reach.X, reach.Y, record.AverageLocalZ)) - new Vector3(0, Ball.Radius, 0);
        _delivery.Velocity = kDeliverySpeed;
        _delivery.BallRadius = Ball.Radius;
        _delivery.Gravity = FieldPhysics.GravityMagnitude;
        _delivery.Restitution = 0.4f;
        _delivery.RollDeceleration = -4f;
        _delivery.MaxBounces = 2;
        _delivery.CurveStrength = 0f;
        _delivery.Generate();
        _ball.Bowl(_delivery, Ball.Effect.Normal, false);

        // The swipe is made when the ball is one contact time from the bat, so the stroke plays at speed 1.
        float arrival = _delivery.GetTimeAtZ(batsman.TransformPoint(new Vector3(0, 0, record.AverageLocalZ)).Z);
        _chooseAt = MathF.Max(0f, arrival - record.ContactTime);
        _waitingToChoose = true;
        _hitAt = -1f;
        _outcome = "";
        _playing = true;
        _timer = _chooseAt + stroke.Duration + kPause;
        StrokesPlayed++;
        Log.Info($"Stroke {StrokesPlayed}: {stroke.LuaName} {(_hand == 0 ? "right" : "left")}-handed, X {blend.X:0.#} Y {blend.Y:0.#}");
    }

    private void Choose()
    {
        var stroke = _strokes[_stroke];
        _waitingToChoose = false;
        _chooser.HandIndex = _hand;
        // Only this stroke's records, so the demo shows the stroke it names; a swipe in the middle of its range.
        _chooser.BattingStrokes = _allStrokes.Where(s => s.NameHash == stroke.NameHash).ToList();
        float angle = (stroke.Range[0] + stroke.Range[1]) * 0.5f * MathUtil.Deg2Rad;
        _chooser.localStrokeDirection = new Vector2(MathF.Sin(angle) * (_hand == 1 ? -1f : 1f), MathF.Cos(angle));
        var result = _chooser.CalculateStrokeParameters(0f);
        _outcome = result switch
        {
            StrokeChoice.Clean => "middled",
            StrokeChoice.Edge => "edged",
            StrokeChoice.Miss => "missed",
            _ => "",
        };
        Log.Info($"  {stroke.LuaName}: {_outcome} at speed {_chooser.chosenStroke.AnimationSpeed:0.00}, blend {_chooser.animationParams.X:0.00}, {_chooser.animationParams.Y:0.00}");
    }

    /// <summary>Sends the ball off the bat the way the stroke plays it.</summary>
    private void Strike()
    {
        _hitAt = -1f;
        var stroke = _chooser.GetBattingStrokeData(_chooser.chosenStroke.NameHash);
        if (stroke is null) return;
        float angle = (stroke.Range[0] + stroke.Range[1]) * 0.5f * MathUtil.Deg2Rad;
        float climb = Vector3.Normalize(stroke.Direction).Y;
        var local = Vector3.Normalize(new Vector3(MathF.Sin(angle) * (_hand == 1 ? -1f : 1f), climb, MathF.Cos(angle)));
        if (_chooser.IsEdgeHit) local = Vector3.Normalize(local + new Vector3(0, 0.3f, -1.2f));
        var velocity = _batsman.Transform.TransformDirection(local) * kHitSpeed * stroke.Power * (_chooser.IsEdgeHit ? 0.5f : 1f);
        BallTrajectory.InitialiseTrajectory(_ball.Transform.Position, velocity, _struck);
        _ball.Speed = velocity.Length();
        _ball.Hit(_struck, Ball.Effect.Normal, false);
        BallsStruck++;
        Log.Info($"  struck at frame {Time.FrameCount}");
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Right)) Choose(_stroke + 1);
        else if (GameInput.GetKeyDown(Key.Left)) Choose(_stroke - 1);
        else if (GameInput.GetKeyDown(Key.Space)) PlayCurrent();
        else if (GameInput.GetKeyDown(Key.B)) { _blend = (_blend + 1) % kBlends.Length; PlayCurrent(); }
        else if (GameInput.GetKeyDown(Key.H)) { _hand = 1 - _hand; PlaceBatsman(); PlayCurrent(); }
        else if (GameInput.GetKeyDown(Key.C)) _cycling = !_cycling;

        _ball.CustomUpdate();
        if (_waitingToChoose && ReferenceEquals(_ball.CurrentTrajectory, _delivery) && _ball.CurrentTrajectoryTime >= _chooseAt) Choose();
        if (_hitAt >= 0f && ReferenceEquals(_ball.CurrentTrajectory, _delivery) && _ball.CurrentTrajectoryTime >= _hitAt) Strike();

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

    /// <summary>The next stroke of the cycle: every stroke right-handed, then left-handed, then the same at the next blend.</summary>
    private void Next()
    {
        _stroke++;
        if (_stroke >= _strokes.Count)
        {
            _stroke = 0;
            _hand = 1 - _hand;
            if (_hand == 0) _blend = (_blend + 1) % kBlends.Length;
            PlaceBatsman();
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
        string text = $"{name}  -  {(_hand == 0 ? "right" : "left")}-handed  -  X {blend.X:0.#}, Y {blend.Y:0.#}" + (_outcome.Length > 0 ? $"  -  {_outcome}" : "");
        var measured = draw.MeasureText(text, size, bold: false);
        draw.DrawText(text, (w - measured.X) / 2, h - size * 0.55f, size, Color.FromBytes(244, 244, 244), bold: false);
        string keys = "Left/Right stroke   Space again   B blend   H hand   C cycle";
        float small = MathF.Round(size * 0.7f);
        draw.DrawText(keys, small, small * 1.4f, small, Color.FromBytes(20, 24, 40), bold: false);
    }
}
