/*
 * A callback list whose handlers receive an AnimalController, or null.
 */
using Engine.Simulation.Locomotion;
using GameCore;

namespace QuestEngine;

public class CallbackAnimalController : CallbackList<AnimalController?>;
