return {
    battle_attack = { en = "Attack", de = "Angreifen", ar = "هجوم" },
    battle_skill = { en = "Firestorm!", de = "Feuersturm!", ar = "عاصفة نارية!" },
    battle_surrounded = { en = "Surrounded", de = "Umzingelt", ar = "محاصر" },
    battle_sunk = { en = "Sunk!", de = "Versenkt!", ar = "غرق!" },
    battle_retreat = { en = "Retreat!", de = "Rückzug!", ar = "انسحاب!" },
}
