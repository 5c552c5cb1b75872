// The portal's pages. The game calls gameSDK.setState; the page answers by navigating to a "webpane:" address.
'use strict';

const element = id => document.getElementById(id);
const isGoogleStandIn = location.pathname.includes('/google/');

let game = {};
let texts = TEXTS.en;
/**
 * Id of the visible section. It stays empty until the first show, which is how setState knows that
 * no page has been chosen yet.
 */
let shown = '';
let usedGoogleToken = '';

function tellGame(path, values = {}) {
  location.href = `webpane://${path}?${new URLSearchParams(values)}`;
}

function useLanguage(language) {
  // An unknown or undefined language falls back to English.
  texts = TEXTS[language] ?? TEXTS.en;
  document.documentElement.lang = texts.tag;
  for (const label of document.querySelectorAll('[data-text]')) label.textContent = texts[label.dataset.text];
}

/**
 * Also clears the message, so a message meant for the new page must be set after this call.
 */
function show(page) {
  shown = page;
  for (const section of document.querySelectorAll('section, form')) section.hidden = section.id !== page;
  element('message').textContent = '';
}

/** Calls the portal, and throws the name of its refusal. */
async function call(path, body) {
  // Any body makes this a POST, even an empty object, which is how the guest call posts without
  // sending data.
  const response = await fetch(`/api/v2/${path}`, {
    method: body ? 'POST' : 'GET',
    headers: { 'Content-Type': 'application/json', Authorization: `Bearer ${game.accessToken}`, DeviceId: game.deviceId ?? '' },
    body: body && JSON.stringify(body),
  });
  const answer = await response.json();
  // The refusal's name travels as the error message, and attempt uses it as a key into the texts.
  // A failure without a text of its own, such as a lost connection, shows the general one.
  if (!response.ok) throw new Error(answer.message);
  return answer.data;
}

async function attempt(action) {
  try {
    await action();
  } catch (error) {
    element('message').textContent = texts[error.message] ?? texts.failed;
  }
}

function on(id, action) {
  element(id).addEventListener('click', event => {
    event.preventDefault();
    attempt(action);
  });
}

async function showAccount(page) {
  // Fetched before the page is touched, so a refused call leaves the current page standing with
  // the message on it.
  const user = await call('user');
  element('who').textContent = user.guest ? texts.guestName : user.name;
  element('userId').textContent = user.userId;
  element('bind').hidden = element('bindNote').hidden = !user.guest;
  for (const coins of document.querySelectorAll('.coins')) coins.textContent = user.coins;
  show(page);
}

function showStart() {
  if (!game.accessToken) return show('login');
  return showAccount(location.pathname === '/payment' ? 'payment' : 'account');
}

function askCredentials() {
  element('purpose').textContent = game.accessToken ? texts.bind : texts.member;
  show('credentials');
  element('name').focus();
}

function handOver(path, { accessToken, refreshToken }) {
  tellGame(path, { accessToken, refreshToken });
}

/** Signs a member in or, when a guest is signed in, binds the guest to that member. */
async function submit(member) {
  // The member is either a typed name and password or a Google token; both take the same two
  // routes. The access token decides between them: without one this is a login, with one a bind.
  if (!game.accessToken) return handOver('userLogin', await call('account/login', member));
  handOver('bindGame', await call('account/guest/bind', { member, gameId: game.gameId, gameAccount: game.gameAccount }));
}

const typed = register => ({ name: element('name').value, password: element('password').value, register });

on('close', () => tellGame('close'));
on('guest', async () => handOver('userLogin', await call('account/guest', {})));
on('member', askCredentials);
on('bind', askCredentials);
on('enter', () => submit(typed(false)));
on('register', () => submit(typed(true)));
on('back', showStart);
on('logout', () => tellGame('logout'));
on('toPayment', () => showAccount('payment'));
on('google', () => {
  // The token does not come back here: it arrives later as the last argument of setState.
  tellGame('getGoogleAccessToken');
  element('message').textContent = texts.seeBrowser;
});
on('consent', async () => {
  const callback = new URL(new URLSearchParams(location.search).get('callback'));
  // Replaces the callback's whole query with the fields of the answer, giving "?accessToken=..."
  // on the game's address.
  callback.search = new URLSearchParams(await call('connect/google/token', { name: element('googleName').value }));
  location.href = callback;
});
for (const button of document.querySelectorAll('[data-coins]')) {
  button.addEventListener('click', () => attempt(async () => {
    await call('payment', { coins: Number(button.dataset.coins) });
    // The new balance is read back from the portal before the game is told to update its own.
    await showAccount('payment');
    tellGame('updateUserInfo');
  }));
}

window.gameSDK = {
  // Called again whenever the tokens change, which must not throw the player out of a half-filled form.
  setState(gameId, scheme, gameAccount, deviceId, language, accessToken, refreshToken, canShake, googleToken) {
    // Must come before the calls below, since submit and showStart read the tokens from here.
    game = { gameId, gameAccount, deviceId, accessToken };
    useLanguage(language);
    if (googleToken && googleToken !== usedGoogleToken) {
      // Marked before the request starts, because setState may run again with the same token while
      // it is under way. The same token passed twice in a row is submitted once.
      usedGoogleToken = googleToken;
      attempt(() => submit({ googleToken }));
    } else if (!shown) {
      attempt(showStart);
    }
  },
};

// This one page is opened in the system's browser, where no game tells it anything.
if (isGoogleStandIn) {
  // Matches by prefix, so a tag "de" would serve a browser set to "de-AT". No match gives
  // undefined, and useLanguage then picks English.
  useLanguage(Object.keys(TEXTS).find(key => navigator.language.startsWith(TEXTS[key].tag)));
  element('close').hidden = true;
  show('standIn');
}
