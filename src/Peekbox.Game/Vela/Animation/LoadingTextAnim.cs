using System.Collections;

namespace VelaExtension.Animation;

/// <summary>
/// "Loading", "Loading.", "Loading..", "Loading..." and round again: <see cref="prefix"/> followed by
/// <see cref="parttern"/> repeated 0 to <see cref="loop"/> times, one step every <see cref="time"/> seconds of
/// game time. The texts are built once per Play.
/// </summary>
public class LoadingTextAnim : LoopingAnim
{
    public Text? mainText;
    public string prefix = "";
    public string parttern = ".";
    public int loop = 3;
    public float time = 0.3f;

    private Coroutine? routine;
    private string[] frames = Array.Empty<string>();
    private readonly WaitForSeconds wait = new(0f);

    protected override void StartLoop()
    {
        int n = Math.Max(loop, 0) + 1;
        if (frames.Length != n) frames = new string[n];
        string p = prefix ?? "", dots = parttern ?? "";
        var sb = new System.Text.StringBuilder(p);
        for (int i = 0; i < n; i++)
        {
            frames[i] = sb.ToString();
            sb.Append(dots);
        }
        routine = StartCoroutine(IELoading());
    }

    protected override void StopLoop()
    {
        StopCoroutine(routine);
        routine = null;
    }

    private IEnumerator IELoading()
    {
        int i = 0;
        while (true)
        {
            if (mainText != null && !mainText.IsDestroyed) mainText.text = frames[i];
            wait.Seconds = time;
            yield return wait;
            i = (i + 1) % frames.Length;
        }
    }
}
