return {
    battle_attack = { en = "Attack", de = "Angreifen", ar = "هجوم" },
    battle_skill = { en = "Firestorm!", de = "Feuersturm!", ar = "عاصفة نارية!" },
    battle_surrounded = { en = "Surrounded", de = "Umzingelt", ar = "محاصر" },
    battle_sunk = { en = "Sunk!", de = "Versenkt!", ar = "غرق!" },
    battle_retreat = { en = "Retreat!", de = "Rückzug!", ar = "انسحاب!" },
    -- The news of a fleet's fight names its foe as {1}. A foe never seen is called by the word that follows each, for a
    -- monster or any other foe, as that news puts it: after "the", at the head of the line, after "von".
    battle_attacks = { en = "Your {0} attacks the {1}!", de = "Angriff: {0} gegen {1}!", ar = "{0} يهاجم {1}!" },
    battle_attacks_monster = { en = "sea monster", de = "Seeungeheuer", ar = "وحش البحر" },
    battle_attacks_foe = { en = "enemy", de = "Feind", ar = "العدو" },
    battle_won = { en = "{1} sunk by your {0}!", de = "{1} von deiner {0} versenkt!", ar = "أغرق {0} {1}!" },
    battle_won_monster = { en = "Sea monster", de = "Seeungeheuer", ar = "وحش البحر" },
    battle_won_foe = { en = "Enemy", de = "Feind", ar = "العدو" },
    battle_lost = {
        en = "Your {0} was beaten by the {1}, and sails home to refit.",
        de = "{0} wurde von {1} geschlagen und segelt zur Ausbesserung heim.",
        ar = "هُزم {0} أمام {1} ويعود إلى الوطن للإصلاح.",
    },
    battle_lost_monster = { en = "sea monster", de = "einem Seeungeheuer", ar = "وحش البحر" },
    battle_lost_foe = { en = "enemy", de = "einem Feind", ar = "العدو" },
    monster_tip = {
        en = "{0} ahoy! Drag a fleet onto it, or tap it for Attack.",
        de = "{0} in Sicht! Zieh eine Flotte darauf, oder tippe für Angreifen.",
        ar = "{0} في الأفق! اسحب أسطولًا إليه، أو انقر عليه للهجوم.",
    },
}
