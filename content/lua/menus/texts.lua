-- The ids of the texts that the menus' scripts show. Fixed labels are named in the templates.
return {
    ok = 1000,
    later = 1001,
    quit = 1002,

    update_title = 1110,
    update_text = 1111,

    offline_player = 1200,
    keeper_level = 1201,
    place = 1210,
    floor = 1211,
    unlock_hint = 1212,
    first_clear_rewards = 1220,
    rewards_received = 1221,
    best_damage = 1223,
    resume_title = 1240,
    resume_text = 1241,
    resume = 1242,
    give_up = 1243,
    resume_failed = 1244,

    leads = 1303,

    language_title = 1403,
    language_text = 1410,
    playing_offline = 1420,
    to_title = 1421,

    signing_in = 1431,
    no_browser = 1432,
    portal_unreachable = 1433,
    guest = 1434,
    member = 1435,
    playing_as_guest = 1436,
    playing_as_member = 1437,
    bind = 1438,
    bound = 1439,
    coins = 1440,
    sign_out = 1441,
    guest_warning = 1442,
}
