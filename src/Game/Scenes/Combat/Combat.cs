using Mechapolis.Game.Enemies;

namespace Mechapolis.Game.Scenes.Combat;

/// <summary>What <see cref="CombatBuilder"/> put in the gameplay scene: the enemy registry, the drones' spawner and the robot's fire button's shooter.</summary>
public sealed record Combat(AIContoller Registry, FlyingSpawnner Flyers, WeaponShooter Shooter);
