/*
 * Turns the running battle into JSON lines: WriteFrame writes the wall, the totals and the enemies
 * as they stand at the moment of the call, and WriteOffer writes an offer with the card taken.
 * Both finish through EndLine, which makes the one shared writer ready for the next line.
 * WriteFrame needs a world that holds a wall, so it belongs between the entering and the leaving
 * of a battle. Dispose closes the given stream too.
 */
using System.Text.Json;
using Engine.Entities;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>Writes the course of the running battle as JSON lines. Equal battles give equal bytes.</summary>
public sealed class BattleTrace(Stream output) : IDisposable
{
    private readonly Utf8JsonWriter json = new(output);

    public void WriteFrame()
    {
        EntityWorld world = CustomBootStrap.World;
        BattleTempData battle = BattleTempData.battleTempData;
        Entity wall = world.All<PlayerData>()[0];
        json.WriteStartObject();
        json.WriteNumber("frame", BattleTempData.GameFrameCount);
        json.WriteNumber("wave", battle.Wave);
        json.WriteNumber("wallHp", world.Get<HealthData>(wall).Value);
        json.WriteNumber("level", battle.tempDataB.battleLevel);
        json.WriteNumber("kills", world.Get<PlayerData>(wall).KillNum);
        json.WriteNumber("damage", battle.tempDataB.damage);
        json.WriteNumber("bullets", world.All<BulletData>().Length);
        json.WriteStartArray("enemies");
        // Sorting by eid keeps the line independent of the order in which the world stores its
        // entities.
        foreach (Entity enemy in world.All<EnemyData>().ToArray().OrderBy(enemy => world.Get<EnemyData>(enemy).eid))
            WriteEnemy(world.Get<EnemyData>(enemy), world.Get<Placement>(enemy).Position);
        json.WriteEndArray();
        EndLine();
    }

    public void WriteOffer(Offer offer, int picked)
    {
        json.WriteStartObject();
        json.WriteStartArray("offers");
        foreach (int card in offer.Cards)
            json.WriteNumberValue(card);
        json.WriteEndArray();
        json.WriteNumber("picked", picked);
        EndLine();
    }

    public void Dispose()
    {
        json.Dispose();
        output.Dispose();
    }

    private void WriteEnemy(in EnemyData enemy, Vector3 position)
    {
        json.WriteStartObject();
        json.WriteNumber("eid", enemy.eid);
        json.WriteNumber("id", enemy.Id);
        json.WriteNumber("x", position.X);
        json.WriteNumber("y", position.Y);
        json.WriteNumber("hp", enemy.HpValue);
        json.WriteEndObject();
    }

    private void EndLine()
    {
        json.WriteEndObject();
        // The newline bypasses the writer, so the object must be flushed first or the two would
        // change places. Reset then permits a new root object, which the writer refuses after a
        // finished one.
        json.Flush();
        json.Reset();
        output.WriteByte((byte)'\n');
    }
}
