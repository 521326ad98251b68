return {
    replay_button = { en = "Duel", de = "Duell", ar = "مبارزة" },
    replay_leave = { en = "Leave", de = "Verlassen", ar = "مغادرة" },
    replay_troops = { en = "Yours {0}  ·  Theirs {1}", de = "Deine {0}  ·  Gegner {1}", ar = "قواتك {0}  ·  الخصم {1}" },
    map_troop_defeat = { en = "Sunk!", de = "Versenkt!", ar = "غرق!" },
    map_converging_attack_buff = { en = "Surrounded by {0}", de = "Von {0} umzingelt", ar = "محاصر من {0}" },
}
