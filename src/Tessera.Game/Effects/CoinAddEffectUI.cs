using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Core;

namespace Tessera.Game.Effects;

/// <summary>
/// The coin burst: a ring of coin pictures springs out around where a reward was shown, waits a moment and flies
/// into the coin counter. The pictures are a pool of children, filled at start and grown only if one is missing;
/// they are never destroyed. It plays no sound and leaves the counter alone: the caller does both. Each coin's two
/// moves are driven here as tweens would drive them (an earlier burst's run on), so a burst in a celebration gives
/// the garbage collector nothing.
/// </summary>
[WorldService]
public class CoinAddEffectUI : Component
{
    public static CoinAddEffectUI? Instance => World.Current?.Services.Get<CoinAddEffectUI>();

    /// <summary>One coin picture, copied into the pool.</summary>
    public GameObject? coinImage;
    public List<GameObject> listImageCoin = new();
    /// <summary>Radius of the burst around the start point, in world units of the level camera.</summary>
    public float distanceSquareSpawn = 0.7f;
    public int numberOfCoinImage = 20;
    /// <summary>Canvas units per world unit: the level camera's default size of 7 frames 14 units in the
    /// canvas's 1920, so the burst keeps its size relative to the level.</summary>
    public float canvasUnitsPerWorldUnit = 1920f / 14f;

    public const float OutMin = 0.15f, OutMax = 0.3f;
    public const float PauseMin = 0.3f, PauseMax = 0.5f;
    public const float FlySeconds = 0.5f;

    /// <summary>One coin's way: out from the start to its place in the ring, a pause, then into the counter, each
    /// move eased as a tween's default (out-quad).</summary>
    private struct Flight
    {
        public int picture;
        public Vector3 from, burst, des;
        public float outward, pause, fly, elapsed;
        public bool begun, outDone, active;
    }

    // In the order the bursts were shown: an earlier burst's flights run on, and where two move one picture in a
    // frame the later one has the last word, as the later of two tweens would.
    private Flight[] flights = [];
    private int flightCount;

    protected override void Start()
    {
        if (!Scene.Services.Holds(this))
        {
            Destroy(gameObject);
            return;
        }
        Init();
    }

    public void Init()
    {
        while (listImageCoin.Count < numberOfCoinImage && coinImage != null) listImageCoin.Add(MakeCoin());
        if (flights.Length < numberOfCoinImage * 2) Array.Resize(ref flights, numberOfCoinImage * 2);
    }

    /// <summary>One burst from <paramref name="start"/> into <paramref name="des"/> (world positions).</summary>
    public void Show(Vector3 start, Vector3 des)
    {
        var world = Scene;
        transform.position = start;
        var centre = transform.position;
        float radius = distanceSquareSpawn * canvasUnitsPerWorldUnit;
        for (int i = 0; i < numberOfCoinImage; i++)
        {
            var r = world.Random.insideUnitCircle;
            var burst = centre + new Vector3(r.X * radius, r.Y * radius, 0);
            if (i >= listImageCoin.Count)
            {
                if (coinImage == null) return;
                listImageCoin.Add(MakeCoin());
            }
            var picture = listImageCoin[i];
            picture.transform.localPosition = Vector3.Zero;
            float outward = Accessibility.FlightTime(world.Random.Range(OutMin, OutMax));
            float pause = Accessibility.FlightTime(world.Random.Range(PauseMin, PauseMax));
            if (flightCount == flights.Length) Array.Resize(ref flights, Math.Max(8, flights.Length * 2));
            // The first move takes its start where the picture is when it begins, as a tween would.
            flights[flightCount++] = new Flight
            {
                picture = i,
                burst = burst,
                des = des,
                outward = outward,
                pause = pause,
                fly = Accessibility.FlightTime(FlySeconds),
                active = true,
            };
            picture.SetActive(true);
        }
    }

    // After the tweens, as the moves it stands for would run: a burst shown this frame takes its first step now.
    protected override void LateUpdate()
    {
        float dt = Scene.Time.deltaTime;
        int kept = 0;
        for (int i = 0; i < flightCount; i++)
        {
            ref var f = ref flights[i];
            if (f.active && f.picture < listImageCoin.Count) Advance(ref f, listImageCoin[f.picture], dt);
            if (f.active) flights[kept++] = f;
        }
        Array.Clear(flights, kept, flightCount - kept);
        flightCount = kept;
    }

    private static void Advance(ref Flight f, GameObject picture, float dt)
    {
        if (picture.IsDestroyed) { f.active = false; return; }
        var t = picture.transform;
        f.elapsed += dt;
        if (!f.begun) { f.begun = true; f.from = t.position; }
        if (!f.outDone)
        {
            float p = f.outward <= 0 ? 1 : Math.Clamp(f.elapsed / f.outward, 0f, 1f);
            t.position = p >= 1 ? f.burst : f.from + (f.burst - f.from) * Easing.Evaluate(Ease.OutQuad, p);
            f.outDone = p >= 1;
        }
        float back = f.elapsed - f.outward - f.pause;
        if (back < 0) return;
        float q = f.fly <= 0 ? 1 : Math.Clamp(back / f.fly, 0f, 1f);
        t.position = q >= 1 ? f.des : f.burst + (f.des - f.burst) * Easing.Evaluate(Ease.OutQuad, q);
        f.active = q < 1;
    }

    public void HideAll()
    {
        StopAllCoroutines();
        Array.Clear(flights);
        flightCount = 0;
        foreach (var picture in listImageCoin) picture.SetActive(false);
    }

    private GameObject MakeCoin()
    {
        var copy = Instantiate(coinImage!, transform);
        copy.SetActive(false);
        return copy;
    }
}
