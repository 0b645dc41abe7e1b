namespace Skyshard.Game.Ship;

// What touches the ship: hostile contacts cost its one hit point and a life; pickups raise the
// firing level, the score and the money.
public sealed partial class PlayerCtrl
{
    /// <summary>Score of one crystal.</summary>
    public const int CrystalScore = 1000;
    /// <summary>Money of one crystal, before the "double" multiplier.</summary>
    public const int CrystalMoney = 500;
    /// <summary>Crystals one crystal pickup adds to the crystal balance ("cash").</summary>
    public const int CrystalCash = 1;
    /// <summary>Score of one coin.</summary>
    public const int CoinScore = 100;
    /// <summary>Money of one coin, before the "double" multiplier.</summary>
    public const int CoinMoney = 100;

    /// <summary>Whether a contact with this tag costs the ship its hit point.</summary>
    public static bool IsHostile(string tag) =>
        tag is Tags.EnemyBullet or Tags.Enemy or Tags.Boss or Tags.itemEnemy or Tags.stone;

    protected override void OnTriggerEnter(Collider other)
    {
        var otherTag = other.sceneObject.tag;
        if (IsHostile(otherTag)) Hit();

        if (otherTag == Tags.powerItem && itemable)
        {
            SoundManager.Instance.powerUp();
            Destroy(other.sceneObject);
            StartSequence(nameof(poscountup), poscountup());
            // Two items in one frame raise the level once.
            itemable = false;
            StartSequence(nameof(itemableOn), itemableOn());
        }

        if (otherTag == Tags.crystal)
        {
            AddInt(ProgressKeys.score, CrystalScore);
            SoundManager.Instance.crystal1();
            AddInt(ProgressKeys.money, CrystalMoney * ProgressKeys.ReadDouble(Settings));
            // Every crystal picked up also counts in the crystal balance the exchange trades.
            AddInt(ProgressKeys.cash, CrystalCash);
        }

        if (otherTag == Tags.coin)
        {
            AddInt(ProgressKeys.score, CoinScore);
            // Two overlapping plays make the coin's doubled ring.
            SoundManager.Instance.coin1();
            SoundManager.Instance.coin1();
            AddInt(ProgressKeys.money, CoinMoney * ProgressKeys.ReadDouble(Settings));
        }
    }

    void AddInt(string key, int amount) => Settings.SetInt(key, Settings.GetInt(key) + amount);

    void Hit()
    {
        hp -= 1;
        if (hp > 0) return;

        if (effect != null && tr != null) Clone(effect, tr.position, 0);
        player?.sceneObject.SetActive(false);
        // Hiding ends the flash and the power moves where they stand: reset what they leave on.
        sr?.material.SetFloat(Material.FlashAmount, 0);
        Settings.SetInt(ProgressKeys.poscount, ProgressKeys.PoscountDefault);
        Particle2?.SetActive(false);
        SwitchOffBeam();
        // A laser move cut short never hands the basic attack back, nor a 4-way move its
        // flag: the revived ship fires again.
        isBase = true;
        green = true;
        // The gauge empties, so its charging glow goes too (it would come back with the ship).
        Particle?.SetActive(false);
        if (PowerGage != null) PowerGage.value = 0;

        // Any stored count is played out: below zero counts as none left, and above three the
        // ship comes back as with three (the icons show three at most).
        switch (LifeCount)
        {
            case <= 0:
                if (player != null) player.position = GameOverPosition;
                GameManager.Instance.end();
                break;
            default:
                var livesBefore = LifeCount;
                Settings.SetInt(ProgressKeys.life, Settings.GetInt(ProgressKeys.life) - 1);
                if (player != null) player.position = RevivePosition;
                hp = 1;
                // Undoes the stop of the basic attack a ship without hit points gets.
                delayTime = Settings.GetFloat(ProgressKeys.delayTime);
                GameManager.Instance.revive();
                switch (livesBefore)
                {
                    case 1: GameManager.Instance.Life1(); break;
                    case 2: GameManager.Instance.Life2(); break;
                    case 3: GameManager.Instance.Life3(); break;
                }
                break;
        }
    }

    static void SwitchOffBeam()
    {
        // A running laser move stops doing damage at once.
        var beam = Laser.Instance;
        if (IsAlive(beam) && beam.line != null) beam.line.enabled = false;
    }

    /// <summary>Raises the firing level one step a frame after a power item: 2, 4, 6, 7, 9, 11, 12.</summary>
    IEnumerator poscountup()
    {
        yield return Wait.NextFrame;
        var stored = Settings.GetInt(ProgressKeys.poscount);
        switch (poscount)
        {
            case 2:
            case 4:
            case 7:
            case 9:
                Settings.SetInt(ProgressKeys.poscount, stored + 2);
                break;
            case 6:
            case 11:
                Settings.SetInt(ProgressKeys.poscount, stored + 1);
                break;
        }
        yield return Wait.NextFrame;
    }

    IEnumerator itemableOn()
    {
        yield return Wait.NextFrame;
        itemable = true;
    }

    /// <summary>Loads the game-over screen 2 s after it starts; a scene may start it.</summary>
    public IEnumerator End()
    {
        yield return Wait.Seconds(2);
        SceneController.Instance.End();
    }
}
