using System.Collections;
using Stompfall.Animation;
using Stompfall.Routines;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Core;

/// <summary>Starts a sprite animation after a random wait, so copies of one animation run out of step.</summary>
public sealed class animOpoznienie : Component
{
    public float time = 0.2f;
    public SpriteAnimation? animacjaaa;

    protected override void Awake()
    {
        time = Random.Range(0.01f, 1.93f);
        StartRoutine(Start2());
    }

    private IEnumerator Start2()
    {
        yield return new WaitForSeconds(time);
        animacjaaa?.Play();
    }
}
